using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI2.Effects;

/// <summary>One outline copy of a text: its object, its text mesh and its renderer.</summary>
[Serializable]
public class QZWTextMeshOutline
{
    public SceneObject? gameObject;
    public TextMesh? textMesh;
    public MeshRenderer? meshRenderer;
}
