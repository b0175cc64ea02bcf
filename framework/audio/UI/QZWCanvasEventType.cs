/*
 * Names the kinds that triggers report and rules match; explicit numbers keep each value unchanged
 * when members are reordered.
 */
namespace QZW.Systems.UI.Audio;

public enum QZWCanvasEventType
{
    OnBeginDrag = 0,
    OnCancel = 1,
    OnDeselect = 2,
    OnDrag = 3,
    OnDrop = 4,
    OnEndDrag = 5,
    OnInitializePotentialDrag = 6,
    OnMove = 7,
    OnPointerClick = 8,
    OnPointerDown = 9,
    OnPointerEnter = 10,
    OnPointerExit = 11,
    OnPointerUp = 12,
    OnScroll = 13,
    OnSelect = 14,
    OnSubmit = 15,
    OnUpdateSelected = 16,
}
