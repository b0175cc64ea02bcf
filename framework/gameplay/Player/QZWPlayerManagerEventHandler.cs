/*
 * Carries a newly made avatar's entry and its team to listeners.
 */
namespace QZW.Systems.Player;

public delegate void QZWPlayerManagerEventHandler(PlayerAttributes player, TeamAttributes team);
