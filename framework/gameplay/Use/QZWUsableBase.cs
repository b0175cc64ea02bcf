using Easel;
using Easel.Audio;

namespace QZW.Systems.Actions.Use;

/// <summary>Base of items that are used rather than fired.</summary>
public abstract class QZWUsableBase : Behaviour
{
    [Serialized]
    public UseType type = UseType.Primary;

    [Serialized]
    public bool canUse = true;

    [Serialized]
    public bool isConsumable;

    [Serialized]
    public AudioClip[] UseAudio = [];

    public abstract void Use(int ownerId);
}
