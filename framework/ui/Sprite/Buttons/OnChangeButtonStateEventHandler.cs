/*
 * Handlers get the sender and an EventArgs; QZWUISwitchButtonBehavior passes itself and
 * EventArgs.Empty, so details must be read from the sender.
 */
namespace QZW.Systems.UI2;

public delegate void OnChangeButtonStateEventHandler(object source, EventArgs args);
