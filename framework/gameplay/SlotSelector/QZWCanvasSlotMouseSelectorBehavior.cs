using Easel;
using Easel.UI;

namespace QZW.Systems.UI.SlotSelector;

/// <summary>Lets the mouse drive the first player's cursor on the avatar screen: hover moves it, release chooses.</summary>
public class QZWCanvasSlotMouseSelectorBehavior : Behaviour, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler
{
    [Serialized]
    protected QZWCanvasAvatarSelectorManager? _canvasAvatarSelectorManager;

    protected QZWCanvasAvatarSlotBehavior? _canvasAvatarSlotBehavior;
    protected RectTransform? _rectTransform;

    protected override void OnCreate()
    {
        _rectTransform = GetComponent<RectTransform>();
        _canvasAvatarSlotBehavior = GetComponent<QZWCanvasAvatarSlotBehavior>();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (!TryFind(out QZWCanvasAvatarSelectorManager manager, out QZWAvatarSelectorNavigator first, out QZWSlot slot))
        {
            return;
        }

        // A cursor that has not joined is hidden; moving it would hold a slot for nobody.
        bool free = !slot.Selected || manager.MultipleSelection;
        if (free && (!slot.Loked || slot.CanSelect) && first.NavigatorJoin && !first.AvatarSelected && _canvasAvatarSlotBehavior is not null)
        {
            manager.ChangeAvatar(first, _canvasAvatarSlotBehavior);
        }
    }

    /// <summary>Takes the press, so the release comes back to this slot; choosing waits for the release.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!TryFind(out QZWCanvasAvatarSelectorManager manager, out QZWAvatarSelectorNavigator first, out QZWSlot slot))
        {
            return;
        }

        // Only a joined player can choose; otherwise the mouse would register a player who never joined.
        if (first.NavigatorJoin && first.CurrentNavigatorPosition == manager.IndexOf(_rectTransform!) && !slot.Loked)
        {
            manager.SelectAvatar(first);
        }
    }

    private bool TryFind(out QZWCanvasAvatarSelectorManager manager, out QZWAvatarSelectorNavigator first, out QZWSlot slot)
    {
        manager = _canvasAvatarSelectorManager!;
        first = null!;
        slot = null!;
        if (!_canvasAvatarSelectorManager.Alive() || _rectTransform is null || _canvasAvatarSelectorManager.avatarNavigators.Count == 0)
        {
            return false;
        }

        int index = _canvasAvatarSelectorManager.IndexOf(_rectTransform);
        if (index < 0)
        {
            return false;
        }

        first = _canvasAvatarSelectorManager.avatarNavigators[0];
        slot = _canvasAvatarSelectorManager.Slots[index];
        return first.Player is not null;
    }
}
