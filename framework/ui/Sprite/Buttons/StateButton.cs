using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>One state of a sprite-layer switch button: its name and the sprite it shows.</summary>
[Serializable]
public class StateButton
{
    public string stateName = string.Empty;
    public Sprite? buttonImage;

    public StateButton()
    {
    }

    public StateButton(string stateName, Sprite? buttonImage = null)
    {
        this.stateName = stateName;
        this.buttonImage = buttonImage;
    }
}
