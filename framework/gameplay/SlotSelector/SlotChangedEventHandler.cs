/*
 * Signature of SlotChanged, which Store raises once the navigator has its new position.
 */
namespace QZW.Systems.UI.SlotSelector;

public delegate void SlotChangedEventHandler(object source, QZWSlotSelectorNavigator navigator, QZWCanvasSlotBehavior? slot);
