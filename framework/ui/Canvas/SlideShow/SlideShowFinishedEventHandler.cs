/*
 * Handlers take no arguments and return nothing, so the call itself is the whole message.
 */
namespace QZW.Systems.UI.SlideShow;

public delegate void SlideShowFinishedEventHandler();
