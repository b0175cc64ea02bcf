using Easel;

namespace QZW.Systems.UI.SlotSelector;

/// <summary>What a selection slot stands for and the texts shown for it, free and locked.</summary>
public class QZWCanvasSlotBehavior : Behaviour
{
    [Serialized]
    protected string _name = "";

    [Serialized]
    protected string _description = "";

    [Serialized]
    protected string _lockedName = "";

    [Serialized]
    protected string _lockedDescription = "";

    [Serialized]
    protected SceneObject? _prefab;

    /// <summary>The slot's shown name; the component's object keeps its own name.</summary>
    public new string Name => _name;

    public string Description => _description;

    public string LockedName => _lockedName;

    public string LockedDescription => _lockedDescription;

    public SceneObject? Prefab
    {
        get => _prefab;
        set => _prefab = value;
    }
}
