namespace Easel.UI;

public enum NavigationMode
{
    /// <summary>Moves do not leave this selectable, and a click does not select it.</summary>
    None,

    /// <summary>Moves go to the selectables named for each direction.</summary>
    Explicit,
}
