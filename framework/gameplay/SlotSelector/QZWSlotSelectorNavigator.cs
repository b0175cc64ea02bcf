using Easel.UI;
using QZW.Systems.Player;

namespace QZW.Systems.UI.SlotSelector;

/// <summary>A player's cursor on a selection grid.</summary>
[Serializable]
public class QZWSlotSelectorNavigator
{
    public int LastNavigatorPosition;

    public int CurrentNavigatorPosition;

    public RectTransform? Navigator;

    public QZWPlayerBehavior? Player;

    public bool NavigatorJoin;

    /// <summary>Set while the stick is held over, so a held stick moves only once.</summary>
    public bool JoysticAxis;

    /// <summary>Stands on a slot without holding it (it joined when every slot was taken).</summary>
    internal bool Uncounted;

    // Input names are built once per player setting, so the per-frame read does not allocate.
    private string? _prefix;
    private int _owner = int.MinValue;
    private string _horizontal = "";
    private string _vertical = "";
    private readonly string[] _buttons = new string[8];

    internal string HorizontalAxis => Names()._horizontal;

    internal string VerticalAxis => Names()._vertical;

    internal string Button(int button) => Names()._buttons[button];

    private QZWSlotSelectorNavigator Names()
    {
        if (Player is { } player && (!ReferenceEquals(player.inputManager, _prefix) || player.ownerID != _owner))
        {
            _prefix = player.inputManager;
            _owner = player.ownerID;
            _horizontal = _prefix + "HLStick";
            _vertical = _prefix + "VLStick";
            for (int b = 0; b < _buttons.Length; b++)
            {
                _buttons[b] = "joystick " + _owner + " button " + b;
            }
        }

        return this;
    }
}
