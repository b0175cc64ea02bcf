/*
 * Passes listeners the navigator, player and slot, with slotBehavior and skin possibly null.
 */
using QZW.Systems.Player;

namespace QZW.Systems.UI.SlotSelector;

public delegate void SelectedAvatarEventHandler(
    object source, QZWAvatarSelectorNavigator navigator, QZWPlayerBehavior player, QZWCanvasAvatarSlotBehavior? slotBehavior, QZWAvatarSkin? skin, QZWSlot slot);
