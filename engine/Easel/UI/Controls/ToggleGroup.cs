/*
 * Tracks a set of toggles and switches the others off when one of them comes on. Toggles enter
 * through Register and leave through Unregister, and the group stores no "active" toggle: its
 * queries read IsOn from the list when asked. Exclusivity is enforced only when NotifyToggleOn is
 * called, not when a toggle registers.
 */
namespace Easel.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    [Serialized]
    private bool _allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    internal void Register(Toggle toggle)
    {
        // Registering a toggle twice leaves a single entry, so ActiveToggles can't report it
        // twice.
        if (!_toggles.ContainsSame(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.RemoveSame(toggle);

    /// <summary>Turns the other toggles off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            Toggle other = _toggles[i];
            // Toggles that are already off are passed over, so ForceOff runs only for a real
            // change.
            if (other != toggle && other.IsOn)
            {
                other.ForceOff(sendCallback);
            }
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].IsOn)
            {
                return true;
            }
        }

        return false;
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != toggle && _toggles[i].IsOn)
            {
                return true;
            }
        }

        return false;
    }

    public void ActiveToggles(List<Toggle> results)
    {
        // The caller's list is emptied first, then filled in registration order.
        results.Clear();
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i].IsOn)
            {
                results.Add(_toggles[i]);
            }
        }
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // Switching off is allowed while the toggles are cleared; the finally restores the
        // previous setting even if a Set call throws.
        bool allow = _allowSwitchOff;
        _allowSwitchOff = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                _toggles[i].Set(false, sendCallback);
            }
        }
        finally
        {
            _allowSwitchOff = allow;
        }
    }
}
