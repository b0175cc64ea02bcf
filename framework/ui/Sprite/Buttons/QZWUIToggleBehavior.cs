using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>A check-mark toggle: every submit flips it, and the check mark shows while it is on.</summary>
public class QZWUIToggleBehavior : QZWUISelectableClassBehavior
{
    [Serialized] private bool _isOn = true;
    [Serialized] private SpriteRenderer? _graphic;

    public bool IsOn => _isOn;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_graphic.Alive())
        {
            _graphic.Enabled = _isOn;
        }
    }

    /// <summary>Subscribers of the submit still read the state from before the flip.</summary>
    public override void OnSubmited()
    {
        base.OnSubmited();
        _isOn = !_isOn;
    }
}
