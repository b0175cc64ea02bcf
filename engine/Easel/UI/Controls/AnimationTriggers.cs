/*
 * Holds five trigger names as mutable fields; the parameterless constructor keeps the defaults
 * written on the fields, while the other replaces all five, in the order normal, highlighted,
 * pressed, selected, disabled.
 */
namespace Easel.UI;

/// <summary>The trigger names of an animated transition, one per state.</summary>
public sealed class AnimationTriggers
{
    public string NormalTrigger = "Normal";
    public string HighlightedTrigger = "Highlighted";
    public string PressedTrigger = "Pressed";
    public string SelectedTrigger = "Selected";
    public string DisabledTrigger = "Disabled";

    public AnimationTriggers()
    {
    }

    public AnimationTriggers(string normal, string highlighted, string pressed, string selected, string disabled)
    {
        NormalTrigger = normal;
        HighlightedTrigger = highlighted;
        PressedTrigger = pressed;
        SelectedTrigger = selected;
        DisabledTrigger = disabled;
    }
}
