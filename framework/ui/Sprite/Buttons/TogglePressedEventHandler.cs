/*
 * QZWToggleBehavior.Pressed passes handlers the state after the flip, not before.
 */
namespace QZW.Systems.UI2;

public delegate void TogglePressedEventHandler(bool active);
