/*
 * Signature of the control's state and submit events, raised with the control as source.
 */
namespace QZW.Systems.UI2;

public delegate void NavigationEventHandler(object source, EventArgs args);
