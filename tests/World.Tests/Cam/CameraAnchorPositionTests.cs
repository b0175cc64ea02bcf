/*
 * Checks pins that hold an object at an anchor of the camera's view, shifted by percentages of
 * that view and an offset. Manager builds the camera together with the manager that sets the
 * plane, and Pinned builds an object at a start position with the given fields. After a step, the
 * object's position is compared with one worked out from the view. The pins take their view from
 * the manager, so the tests also cover a manager that appears late or is followed by a second one.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.Cam;
using Anchor = QZW.Systems.Cam.QZWCameraAnchorPositionBehavior.AnchorType;
using Plane = QZW.Systems.Cam.QZWCameraAnchorManager.PlaneMode;

namespace World.Tests.Cam;

public sealed class CameraAnchorPositionTests : WorldFixture
{
    /// <summary>
    /// The 2:1 screen and an orthographic size of 5 give a view of 20 by 10 units, on which the
    /// orthographic expectations rest.
    /// </summary>
    public CameraAnchorPositionTests()
    {
        Engine.Screen.Width = 1440;
        Engine.Screen.Height = 720;
    }

    private static QZWCameraAnchorManager Manager(Vector3 at, bool orthographic = true, Plane plane = Plane.XY)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = at;
        o.SetActive(false);
        Camera camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        // At 90 degrees the half height of the view equals the depth, and the half width is twice
        // that.
        camera.FieldOfView = 90f;
        camera.NearClipPlane = 0.3f;
        // The clip range is exactly 100 units long, so one percent of depth is one unit.
        camera.FarClipPlane = 100.3f;
        o.SetActive(true);
        return AddConfigured<QZWCameraAnchorManager>(o, ("_planeMode", plane));
    }

    /// <summary>
    /// Fields that aren't passed keep their defaults, under which a pin sits at the bottom left.
    /// </summary>
    private static SceneObject Pinned(Vector3 start, params (string, object?)[] fields)
    {
        var o = new SceneObject("Pinned");
        o.Transform.Position = start;
        AddConfigured<QZWCameraAnchorPositionBehavior>(o, fields);
        return o;
    }

    /// <summary>
    /// The accuracy is the number of steps per unit: 1.25 × 2 = 2.5 rounds to the even 2 and gives
    /// 1.0, while 1.75 × 2 = 3.5 rounds to 4 and gives 2.0. An accuracy of 0 acts like 1.
    /// </summary>
    [Theory]
    [InlineData(1.26f, 2, 1.5f)]
    [InlineData(1.25f, 2, 1.0f)]
    [InlineData(1.75f, 2, 2.0f)]
    [InlineData(-0.3f, 4, -0.25f)]
    [InlineData(2.6f, 1, 3f)]
    [InlineData(2.6f, 0, 3f)]
    public void Rounding_snaps_to_the_nearest_multiple_with_halves_to_even(float value, int accuracy, float expected)
    {
        Assert.Equal(expected, QZWCameraAnchorPositionBehavior.RoundValue(value, accuracy), 5);
    }

    /// <summary>
    /// With the camera at (2, 3), the view spans x −8..12 and y −2..8. Percentages count from the
    /// anchor: MiddleCenter with 25 and −10 gives 2 + 5 = 7 and 3 − 1 = 2. The pin keeps its z of
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(Anchor.BottomLeft, 0f, 0f, -8f, -2f)]
    [InlineData(Anchor.TopRight, 0f, 0f, 12f, 8f)]
    [InlineData(Anchor.MiddleCenter, 25f, -10f, 7f, 2f)]
    [InlineData(Anchor.BottomCenter, 50f, 50f, 12f, 3f)]
    public void An_orthographic_pin_sits_on_its_anchor_plus_shares_of_the_view(Anchor anchor, float xPercent, float yPercent, float x, float y)
    {
        Manager(new Vector3(2, 3, -10));
        SceneObject o = Pinned(new Vector3(0, 0, 4), ("_originReference", anchor), ("_xPercentage", xPercent), ("_yPercentage", yPercent));

        Engine.Step();

        Assert.Equal(new Vector3(x, y, 4), o.Transform.Position);
    }

    [Fact]
    public void Rounding_counts_an_anchor_by_its_whole_part_before_the_shift_and_snaps_the_result()
    {
        // Bottom left is (−8, −2): counted whole, plus 10 % of the 20-unit width and 0.3 units, then snapped to halves.
        Manager(new Vector3(1.3f, 3, -10));
        // The numbers tell the variants apart: rounding the anchor down to −9, or leaving it at
        // −8.7, would both end at −6.5.
        SceneObject o = Pinned(Vector3.Zero, ("_round", true), ("_roundAccuracy", 2), ("_xPercentage", 10f), ("_offset", new Vector3(0.3f, 0.8f, 0f)));

        Engine.Step();

        // x: −8.7 counts as −8; −8 + 2 + 0.3 = −5.7 snaps to −5.5. y: −2 + 0.8 = −1.2 snaps to −1.
        Assert.Equal(-5.5f, o.Transform.Position.X, 4);
        Assert.Equal(-1f, o.Transform.Position.Y, 4);
    }

    [Fact]
    public void Only_the_enabled_axes_are_written()
    {
        Manager(new Vector3(2, 3, -10));
        // All three start values are 5 and the anchor is (12, 8), so an axis written by mistake
        // would show.
        SceneObject o = Pinned(new Vector3(5, 5, 5), ("_originReference", Anchor.TopRight), ("_enableXAxis", false), ("_enableZAxis", false));

        Engine.Step();

        Assert.Equal(new Vector3(5, 8, 5), o.Transform.Position);
    }

    [Fact]
    public void The_XZ_plane_follows_the_view_height_on_z_with_or_without_rounding()
    {
        Manager(new Vector3(0, 0, -10), plane: Plane.XZ);
        SceneObject plain = Pinned(Vector3.Zero, ("_zPercentage", 50f));
        // The expected position is already whole, so rounding must leave it unchanged; a
        // difference would mean that the rounded path treats the plane in another way.
        SceneObject rounded = Pinned(Vector3.Zero, ("_zPercentage", 50f), ("_round", true));

        Engine.Step();

        // Bottom left (−10, 0, −5) plus half the 10-unit height.
        Assert.Equal(new Vector3(-10, 0, 0), plain.Transform.Position);
        Assert.Equal(new Vector3(-10, 0, 0), rounded.Transform.Position);
    }

    [Fact]
    public void A_pin_made_before_its_manager_waits_and_takes_its_plane_once_the_manager_exists()
    {
        SceneObject o = Pinned(new Vector3(0, 7, 0), ("_originReference", Anchor.TopRight));
        // Without a manager the pin must neither move nor log an error, however many frames pass.
        Engine.Step(3);
        Assert.Equal(new Vector3(0, 7, 0), o.Transform.Position);

        Manager(new Vector3(0, 0, -10), plane: Plane.YZ);
        Engine.Step();

        // YZ: the anchor lies in x = 0 with the view width along y and its height along z.
        Assert.Equal(new Vector3(0, 10, 5), o.Transform.Position);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void An_active_pin_follows_a_new_manager_every_frame_and_a_passive_one_stays()
    {
        Manager(new Vector3(0, 0, -10));
        SceneObject active = Pinned(Vector3.Zero, ("_activeUpdate", true), ("_originReference", Anchor.TopRight));
        SceneObject passive = Pinned(Vector3.Zero, ("_originReference", Anchor.TopRight));
        Engine.Step(2);

        // The first manager still exists, so this also shows that the newer one is used. Its
        // camera is 4 units further right, which moves the top right corner from x = 10 to 14.
        Manager(new Vector3(4, 0, -10));
        Engine.Step(2);

        Assert.Equal(new Vector3(14, 5, 0), active.Transform.Position);
        Assert.Equal(new Vector3(10, 5, 0), passive.Transform.Position);
    }

    [Theory]
    [InlineData(Anchor.TopRight, 0f, 0f)]
    [InlineData(Anchor.BottomLeft, 50f, 50f)]
    [InlineData(Anchor.MiddleCenter, 0f, 0f)]
    public void A_perspective_pin_away_from_the_origin_stays_inside_the_view_at_its_depth(Anchor anchor, float xPercent, float yPercent)
    {
        // The camera is away from the origin on both axes, so a calculation that left out its
        // position would miss the expected point.
        Manager(new Vector3(30, -20, -10), orthographic: false);
        SceneObject o = Pinned(Vector3.Zero, ("_cameraProjection", QZWCameraAnchorPositionBehavior.CameraProjection.Perspective),
            ("_originReference", anchor), ("_xPercentage", xPercent), ("_yPercentage", yPercent), ("_zPercentage", 10f));

        Engine.Step();

        // 10 % of the clip range is depth 10: half extents 20 by 10 there, and the depth shift adds another 10.
        int i = (int)anchor;
        // Anchors are numbered row by row from the bottom left, so the remainder by 3 gives the
        // column and the quotient the row, each shifted to −1, 0 or 1. TopRight gives 1 and 1,
        // hence x = 30 + 20 = 50 and y = −20 + 10 = −10.
        float expectedX = 30 + (i % 3 - 1) * 20f + 40f * xPercent / 100f;
        float expectedY = -20 + (i / 3 - 1) * 10f + 20f * yPercent / 100f;
        Vector3 p = o.Transform.Position;
        Assert.Equal(expectedX, p.X, 3);
        Assert.Equal(expectedY, p.Y, 3);
        Assert.Equal(10f, p.Z, 3);
    }
}
