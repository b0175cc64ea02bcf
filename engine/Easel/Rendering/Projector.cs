namespace Easel.Rendering;

/// <summary>
/// Projects its material along its object's +z onto the meshes in front of it: each mesh it reaches is drawn once
/// more with the projector's material, its texture coordinates taken from where the projector sees it.
/// </summary>
public class Projector : Behaviour
{
    [Serialized] private Material? _material;
    [Serialized] private bool _orthographic;
    [Serialized] private float _orthographicSize = 10f;
    [Serialized] private float _fieldOfView = 60f;
    [Serialized] private float _aspectRatio = 1f;
    [Serialized] private float _nearClipPlane = 0.1f;
    [Serialized] private float _farClipPlane = 100f;
    [Serialized] private int _ignoreLayers;

    public Material? Material { get => _material; set => _material = value; }
    public bool Orthographic { get => _orthographic; set => _orthographic = value; }
    public float OrthographicSize { get => _orthographicSize; set => _orthographicSize = value; }
    public float FieldOfView { get => _fieldOfView; set => _fieldOfView = value; }
    public float AspectRatio { get => _aspectRatio; set => _aspectRatio = value; }
    public float NearClipPlane { get => _nearClipPlane; set => _nearClipPlane = value; }
    public float FarClipPlane { get => _farClipPlane; set => _farClipPlane = value; }
    public int IgnoreLayers { get => _ignoreLayers; set => _ignoreLayers = value; }

    protected override void OnEnable() => Engine.Current.Module<RenderModule>().Add(this);

    protected override void OnDisable() => Engine.Current.Module<RenderModule>().Remove(this);
}
