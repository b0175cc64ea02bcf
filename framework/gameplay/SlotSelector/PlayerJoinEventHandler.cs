/*
 * Tells listeners which player has just joined the screen.
 */
using QZW.Systems.Player;

namespace QZW.Systems.UI.SlotSelector;

public delegate void PlayerJoinEventHandler(object source, QZWPlayerBehavior player);
