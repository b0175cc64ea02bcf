using Easel.Rendering;

namespace QZW.Systems.UI;

/// <summary>One state of a switch button: its name, its sprite and the animation triggers it plays.</summary>
[Serializable]
public class StateButton
{
    public string stateName = string.Empty;
    public Sprite? buttonImage;
    public string normalTrigger = "Normal";
    public string highlightedTrigger = "Highlighted";
    public string pressedTrigger = "Pressed";
    public string selectedTrigger = "Selected";
    public string disabledTrigger = "Disabled";

    public StateButton()
    {
    }

    public StateButton(string stateName, Sprite? buttonImage = null)
    {
        this.stateName = stateName;
        this.buttonImage = buttonImage;
    }
}
