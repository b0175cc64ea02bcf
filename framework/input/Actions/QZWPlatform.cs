using Easel;
using Easel.Input;
using QZW.Editor.Inputs;
using QZW.Systems.Inputs.InputManager;

namespace QZW.Systems.Inputs;

/// <summary>What stands for one action on one runtime platform.</summary>
[Serializable]
public class QZWPlatform
{
    public RuntimePlatform Platform;
    public List<KeyCode>? Buttons = new();
    public List<QZWAxisConfiguration>? Axes = new();
    public List<QZWTouchBehaviour>? touchBehaviours = new();

    /// <summary>A shallow copy that shares its lists with this record.</summary>
    public QZWPlatform Clone() => (QZWPlatform)MemberwiseClone();
}
