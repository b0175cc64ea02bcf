using Easel.UI;

namespace QZW.Systems.UI.SlotSelector;

/// <summary>One cell of a selection grid.</summary>
[Serializable]
public class QZWSlot
{
    public RectTransform? slot;

    /// <summary>A navigator stands here.</summary>
    public bool Selected;

    public bool Loked;

    /// <summary>A locked slot may still be visited.</summary>
    public bool CanSelect;

    /// <summary>Several navigators may stand here at once.</summary>
    public bool IsSpecial;

    public bool IsRandom;

    // Several navigators can share a special slot; the mark goes only when the last of them leaves.
    private int _occupants;

    public void Enter()
    {
        _occupants++;
        Selected = true;
    }

    public void Leave()
    {
        if (_occupants > 0)
        {
            _occupants--;
        }

        Selected = _occupants > 0;
    }

    public void Free()
    {
        _occupants = 0;
        Selected = false;
    }
}
