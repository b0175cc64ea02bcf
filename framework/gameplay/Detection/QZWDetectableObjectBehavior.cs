using Easel;

namespace QZW.Systems;

/// <summary>Marks an object that detectors may see while the flag is set.</summary>
public class QZWDetectableObjectBehavior : Behaviour
{
    [Serialized]
    public bool _isDetectable = false;

    public void ToggleDetectionState(bool detectionState) => _isDetectable = detectionState;
}
