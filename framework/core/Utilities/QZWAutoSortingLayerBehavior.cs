/*
 * Derives a renderer's sorting order from one coordinate of the object's position plus an offset.
 * The renderer is looked up once at creation, then the order is recomputed on each update, so a
 * moved object or a changed offset shows at the next one.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems;

/// <summary>Keeps a sprite's drawing order in step with its position: higher draws further behind.</summary>
public class QZWAutoSortingLayerBehavior : Behaviour
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    [Serialized]
    private Axis _axis = Axis.X;

    [Serialized]
    private float _offset;

    private Renderer? _renderer;

    public float Offset
    {
        get => _offset;
        set => _offset = value;
    }

    protected override void OnCreate()
    {
        _renderer = GetComponent<Renderer>();
        if (_renderer is null)
        {
            Log.Warning($"'{Name}' sorts by position but has no renderer.", this);
        }
    }

    protected override void OnUpdate()
    {
        Vector3 position = Transform.Position;
        float p;
        switch (_axis)
        {
            case Axis.X:
                p = position.X + _offset;
                break;
            case Axis.Y:
                p = position.Y + _offset;
                break;
            case Axis.Z:
                p = position.Z + _offset;
                break;
            default:
                return;
        }

        if (_renderer.Alive())
        {
            // The negative factor puts larger coordinates behind, in steps of 0.01: 1.75 gives
            // -175. The cast drops the fraction, so sums between -0.01 and 0.01 share order 0.
            _renderer!.SortingOrder = (int)(p * -100f);
        }
    }
}
