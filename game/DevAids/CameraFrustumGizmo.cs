using System.Numerics;
using Easel;
using Easel.Rendering;

/// <summary>
/// The wire outline of a camera's view volume, in red, placed at the camera object's position and rotation
/// at scale 1: a box for an orthographic camera, the cut pyramid between the near and far planes otherwise.
/// Only an editor draws outlines; the outline is here for tools and tests to read.
/// </summary>
public class CameraFrustumGizmo : Behaviour
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    [Serialized] public Camera? cameraReference;

    private readonly Vector3[] _corners = new Vector3[8];

    protected override void OnCreate()
    {
        if (GetComponent<Camera>() is null)
        {
            Log.Warning($"The view-volume outline on '{Name}' needs a camera on its object.", this);
        }

        cameraReference ??= GetComponent<Camera>();
    }

    /// <summary>
    /// The eight corners in world space: the near face first (bottom left, bottom right, top right, top
    /// left), then the far face in the same order.
    /// </summary>
    public IReadOnlyList<Vector3> Corners()
    {
        Camera? camera = cameraReference.Alive() ? cameraReference : GetComponent<Camera>();
        if (camera is null)
        {
            return Array.Empty<Vector3>();
        }

        float near = camera.NearClipPlane;
        float far = camera.FarClipPlane;
        float aspect = camera.Aspect;
        for (int face = 0; face < 2; face++)
        {
            float depth = face == 0 ? near : far;
            float halfHeight = camera.Orthographic
                ? camera.OrthographicSize
                : MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * depth;
            float halfWidth = halfHeight * aspect;
            _corners[(face * 4) + 0] = Place(new Vector3(-halfWidth, -halfHeight, depth));
            _corners[(face * 4) + 1] = Place(new Vector3(halfWidth, -halfHeight, depth));
            _corners[(face * 4) + 2] = Place(new Vector3(halfWidth, halfHeight, depth));
            _corners[(face * 4) + 3] = Place(new Vector3(-halfWidth, halfHeight, depth));
        }

        return _corners;
    }

    private Vector3 Place(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);
}
