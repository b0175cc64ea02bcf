/*
 * Declares the delegates for canvas change notices; only the begin one passes no source.
 */
namespace QZW.Systems.UI;

public delegate void CanvasChangeBeginEventHandler(EventArgs args);

public delegate void CanvasChangeFinishedEventHandler(object source, EventArgs args);

public delegate void CanvasFadeOutFinishedEventHandler(object source, EventArgs args);
