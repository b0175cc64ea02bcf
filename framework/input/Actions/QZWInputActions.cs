using Easel;

namespace QZW.Systems.Inputs;

/// <summary>The action map: per character and action, the keys, virtual axes and touch recognisers of each platform.</summary>
public sealed class QZWInputActions : DataAsset
{
    public List<QZWActionCharacter> Actions = new();
}
