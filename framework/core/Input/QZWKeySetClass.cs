using Easel.Input;

namespace QZW.Systems;

/// <summary>A trigger made of keys and a touch count.</summary>
[Serializable]
public class QZWKeySetClass
{
    public bool useTouches = true;
    public int numberOfTouchesNeeded = 1;
    public KeyCode[]? keys;

    /// <summary>
    /// True on every frame while exactly the needed number of fingers touch (when touches count), or in
    /// the frame any listed key went down.
    /// </summary>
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
