using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace Rope;

/// <summary>
/// What the jointed ropes share: a chain of fragments and a line drawn through them as a smooth curve,
/// four line points per fragment, rebuilt after every frame's updates.
/// </summary>
public abstract class JointRopeController : Behaviour
{
    public const int Smoothing = 4;

    protected readonly List<SceneObject> _fragments = new();
    protected LineRenderer? _line;
    private float[] _xs = Array.Empty<float>();
    private float[] _ys = Array.Empty<float>();
    private float[] _zs = Array.Empty<float>();
    private CatmullRomSpline? _x;
    private CatmullRomSpline? _y;
    private CatmullRomSpline? _z;

    public IReadOnlyList<SceneObject> Fragments => _fragments;

    protected override void OnCreate()
    {
        _line = GetComponent<LineRenderer>() ?? Object.AddComponent<LineRenderer>();
    }

    /// <summary>Call once the fragments exist: sizes the line and the curves over their positions.</summary>
    protected void BuildLine()
    {
        int n = _fragments.Count;
        if (n < 3)
        {
            Log.Warning($"The rope on '{Name}' needs at least three pieces to draw; it has {n}.", this);
            return;
        }

        _xs = new float[n];
        _ys = new float[n];
        _zs = new float[n];
        _x = new CatmullRomSpline(_xs);
        _y = new CatmullRomSpline(_ys);
        _z = new CatmullRomSpline(_zs);
        _line!.PositionCount = (Smoothing * (n - 1)) + 1;
    }

    protected override void OnLateUpdate()
    {
        if (_x is null || _line is null)
        {
            return;
        }

        for (int i = 0; i < _fragments.Count && i < _xs.Length; i++)
        {
            Vector3 p = _fragments[i].Transform.Position;
            _xs[i] = p.X;
            _ys[i] = p.Y;
            _zs[i] = p.Z;
        }

        int points = _line.PositionCount;
        for (int j = 0; j < points; j++)
        {
            float at = j / (float)Smoothing;
            _line.SetPosition(j, new Vector3(_x.GetValue(at), _y!.GetValue(at), _z!.GetValue(at)));
        }
    }

    /// <summary>A fragment from <paramref name="template"/>, or a bare body when there is no template.</summary>
    protected SceneObject MakeFragment(SceneObject? template, Vector3 position, Transform? parent, string name)
    {
        SceneObject fragment = template is not null
            ? EaselObject.Instantiate(template, position, Quaternion.Identity, parent)
            : new SceneObject(name);
        if (template is null)
        {
            fragment.Transform.SetParent(parent, keepWorldPose: false);
            fragment.Transform.Position = position;
        }

        if (fragment.GetComponent<Rigidbody>() is null)
        {
            fragment.AddComponent<Rigidbody>();
        }

        return fragment;
    }

    protected static T JointOn<T>(SceneObject fragment) where T : Joint, new() => fragment.GetComponent<T>() ?? fragment.AddComponent<T>();
}
