/*
 * Drives the layers in two stages: creation gives each living layer its first reading of the
 * reference, and each update hands the reference to MoveLayer, which works out the change since
 * the layer's last reading. The first stage has to come first, since a layer without a reading
 * would take the reference's whole position as movement.
 */
using Easel;

namespace QZW.Systems.ObjectTransform.Parallax;

/// <summary>Moves its layers against the movement of a reference object, each at its own speed.</summary>
public class QZWParallaxManager : Behaviour
{
    [Serialized] public Transform? _referenceObject;
    [Serialized] public bool _usePosition;
    [Serialized] public bool _useRotation;
    [Serialized] public float _rotationMultiplier;
    [Serialized] public List<QZWParallaxLayerData> _allLayers = new();

    protected override void OnCreate() => SetLayersInitialPosition();

    protected override void OnUpdate() => UpdateLayersPosition();

    /// <summary>
    /// Calling this again after the reference has jumped makes its new place the starting point, so
    /// the layers do not shift by the jump.
    /// </summary>
    public void SetLayersInitialPosition()
    {
        if (!_referenceObject.Alive())
        {
            Log.Warning($"'{Name}' has no reference object; its layers stay still.", this);
            return;
        }

        foreach (QZWParallaxLayerData entry in _allLayers)
        {
            if (entry.Layer.Alive())
            {
                entry.Layer.SetInitialPosition(_referenceObject);
            }
        }
    }

    public void UpdateLayersPosition()
    {
        if (!_referenceObject.Alive())
        {
            return;
        }

        for (int i = 0; i < _allLayers.Count; i++)
        {
            QZWParallaxLayerData entry = _allLayers[i];
            if (entry.Layer.Alive())
            {
                entry.Layer.MoveLayer(entry.Speed, _referenceObject, _usePosition, _useRotation, _rotationMultiplier);
            }
        }
    }
}
