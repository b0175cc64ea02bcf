using Easel.Input;

namespace QZW.Systems.UI.SlideShow;

/// <summary>A trigger made of keys and an exact number of touches.</summary>
[Serializable]
public class QZWKeySetClass
{
    public bool useTouches = true;
    public int numberOfTouchesNeeded = 1;
    public KeyCode[]? keys;

    /// <summary>Touches hold on every frame they stay down; keys count in the frame of the press only.</summary>
    public bool GetKeyPressed()
    {
        if (useTouches && GameInput.TouchCount == numberOfTouchesNeeded)
        {
            return true;
        }

        if (keys is null)
        {
            return false;
        }

        for (int i = 0; i < keys.Length; i++)
        {
            if (GameInput.GetKeyDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
