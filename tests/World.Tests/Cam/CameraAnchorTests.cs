/*
 * Checks the nine near and nine far anchor points that the anchor manager derives from a camera,
 * in orthographic and perspective views and with no camera at all. A test builds its camera with
 * CameraAt, puts the manager on the same object with Manager, and reads the anchors through the
 * array helpers Near and Far. Both helpers list anchors in the same row-by-row order, which the
 * expected strings and the index arithmetic rely on. The constructor's screen size feeds every
 * expected width.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.Cam;
using Plane = QZW.Systems.Cam.QZWCameraAnchorManager.PlaneMode;

namespace World.Tests.Cam;

public sealed class CameraAnchorTests : WorldFixture
{
    public CameraAnchorTests()
    {
        // A 2:1 screen, so a full-screen camera's aspect is 2.
        Engine.Screen.Width = 1440;
        Engine.Screen.Height = 720;
    }

    private static Camera CameraAt(Vector3 position, bool orthographic, Quaternion? rotation = null)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        Camera camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // Half the view's height: size 5 gives height 10, and aspect 2 makes that 20 wide.
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 90f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100.3f;
        return camera;
    }

    private static QZWCameraAnchorManager Manager(Camera camera, Plane plane) =>
        AddConfigured<QZWCameraAnchorManager>(camera.Object, ("_planeMode", plane));

    /// <summary>
    /// Bottom row first and left to right within a row, so index i sits in column i % 3 and row i /
    /// 3. Reordering breaks the expected lists.
    /// </summary>
    private static Vector3[] Near(QZWCameraAnchorManager m) =>
    [
        m.BottomLeft, m.BottomCenter, m.BottomRight, m.MiddleLeft, m.MiddleCenter, m.MiddleRight, m.TopLeft, m.TopCenter, m.TopRight,
    ];

    private static Vector3[] Far(QZWCameraAnchorManager m) =>
    [
        m.BottomLeftFar, m.BottomCenterFar, m.BottomRightFar, m.MiddleLeftFar, m.MiddleCenterFar, m.MiddleRightFar, m.TopLeftFar, m.TopCenterFar, m.TopRightFar,
    ];

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The camera stands at (2, 3, -10) with half extents 10 by 5. Its x and y centre the anchors
    /// on the chosen plane's two axes, so XZ runs x from -8 to 12 and z from -2 to 8, and the
    /// camera's own z does not show.
    /// </summary>
    [Theory]
    [InlineData(Plane.XY, "-8,-2,0|2,-2,0|12,-2,0|-8,3,0|2,3,0|12,3,0|-8,8,0|2,8,0|12,8,0")]
    [InlineData(Plane.XZ, "-8,0,-2|2,0,-2|12,0,-2|-8,0,3|2,0,3|12,0,3|-8,0,8|2,0,8|12,0,8")]
    [InlineData(Plane.YZ, "0,-8,-2|0,2,-2|0,12,-2|0,-8,3|0,2,3|0,12,3|0,-8,8|0,2,8|0,12,8")]
    public void An_orthographic_camera_away_from_the_origin_spans_its_view_in_the_chosen_plane(Plane plane, string anchors)
    {
        QZWCameraAnchorManager m = Manager(CameraAt(new Vector3(2, 3, -10), orthographic: true), plane);

        Assert.Equal(10f, m.Height, 4);
        Assert.Equal(20f, m.Width, 4);
        Vector3[] expected = anchors.Split('|').Select(Parse).ToArray();
        Vector3[] near = Near(m);
        for (int i = 0; i < 9; i++)
        {
            Near(expected[i], near[i]);
        }

        // An orthographic view leaves the far anchors at zero; only the perspective path fills
        // them.
        Assert.All(Far(m), far => Assert.Equal(Vector3.Zero, far));
        Assert.Same(m, QZWCameraAnchorManager.Instance);
    }

    [Fact]
    public void A_perspective_camera_away_from_the_origin_sets_near_and_far_rows_around_its_own_position()
    {
        // Field of view 90 and aspect 2: half extents 2 by 1 at unit depth; the clip range is 100.
        QZWCameraAnchorManager m = Manager(CameraAt(new Vector3(4, -2, -10), orthographic: false), Plane.XY);

        Vector3[] near = Near(m);
        Vector3[] far = Far(m);
        for (int i = 0; i < 9; i++)
        {
            // Maps the index to -1, 0 or 1 on each axis: i = 8 gives column 1 and row 1, so its
            // far anchor is (204, 98, 90).
            int column = i % 3 - 1, row = i / 3 - 1;
            Near(new Vector3(4 + column * 0.2f, -2 + row * 0.1f, -9.9f), near[i]);
            Near(new Vector3(4 + column * 200f, -2 + row * 100f, 90f), far[i]);
        }

        Assert.Equal(0f, m.Width);
        Assert.Equal(0f, m.Height);
    }

    [Fact]
    public void A_turned_perspective_camera_keeps_its_anchors_on_its_own_axes()
    {
        // Turned a quarter about y: it looks along world +x, and its right is world −z.
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Camera camera = CameraAt(new Vector3(1, 1, 1), orthographic: false, turn);
        QZWCameraAnchorManager m = Manager(camera, Plane.XY);

        // By numbers this is (101, 101, -199): 100 forward along +x, 200 to the right along -z and
        // 100 up from (1, 1, 1).
        Near(camera.Transform.Position + 100f * camera.Transform.Forward + 200f * camera.Transform.Right + 100f * camera.Transform.Up, m.TopRightFar);
    }

    [Fact]
    public void Without_a_camera_nothing_is_computed_and_no_source_is_published()
    {
        QZWCameraAnchorManager m = new SceneObject("Anchors").AddComponent<QZWCameraAnchorManager>();

        Assert.Equal(0f, m.Width);
        Assert.Null(QZWCameraAnchorManager.Instance);
    }

    private static Vector3 Parse(string s)
    {
        float[] v = s.Split(',').Select(float.Parse).ToArray();
        return new Vector3(v[0], v[1], v[2]);
    }
}
