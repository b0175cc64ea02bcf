/*
 * Gives the auto-scroll's begin and finish events their signatures; the scrolling behaviour passes
 * itself as source, with empty arguments.
 */
namespace QZW.Systems.UI;

public delegate void OnVerticalBeginsEventHandler(object source, EventArgs args);

public delegate void OnHorizontalBeginsEventHandler(object source, EventArgs args);

public delegate void OnVerticalFinishedEventHandler(object source, EventArgs args);

public delegate void OnHorizontalFinishedEventHandler(object source, EventArgs args);
