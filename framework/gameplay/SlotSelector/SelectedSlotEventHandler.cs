/*
 * Signature of SelectedSlot, whose slot is null when no slot behaviour is found.
 */
namespace QZW.Systems.UI.SlotSelector;

public delegate void SelectedSlotEventHandler(object source, QZWCanvasSlotBehavior? slot);
