using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI.SlotSelector;

/// <summary>An avatar slot: its pictures, free and locked, and the skins the avatar can wear.</summary>
public class QZWCanvasAvatarSlotBehavior : QZWCanvasSlotBehavior
{
    [Serialized]
    protected Sprite? _avatarImage;

    [Serialized]
    protected Sprite? _lokedAvatarImage;

    [Serialized]
    protected List<QZWAvatarSkin> _skins = new();

    public Sprite? AvatarImage => _avatarImage;

    public Sprite? LockedAvatarImage => _lokedAvatarImage;

    public List<QZWAvatarSkin> Skins => _skins;
}
