namespace Easel.UI;

/// <summary>Where navigation moves go from a selectable.</summary>
public sealed class Navigation
{
    public NavigationMode Mode = NavigationMode.Explicit;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;
}
