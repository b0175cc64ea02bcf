using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.UI.SlotSelector;

/// <summary>A look of an avatar: an animation layer to weigh in and a collider and mesh to copy onto it.</summary>
[Serializable]
public class QZWAvatarSkin
{
    public string Name = "";

    /// <summary>A layer of the avatar's animation controller; empty for none.</summary>
    public string LayerName = "";

    public Collider? collider;

    public MeshFilter? meshFilter;
}
