using Easel;

namespace QZW.Systems.UI2.Effects;

/// <summary>Marks a child object as an outline copy and names the effect that owns it, so clones keep theirs.</summary>
public class QZWOutlineCopy : Component
{
    [Serialized] private Component? _owner;

    public Component? Owner { get => _owner; set => _owner = value; }
}
