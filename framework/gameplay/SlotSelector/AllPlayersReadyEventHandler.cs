/*
 * Tells listeners whether the joined players are all ready.
 */
namespace QZW.Systems.UI.SlotSelector;

public delegate void AllPlayersReadyEventHandler(object source, bool args);
