using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI2.Effects;

/// <summary>
/// Draws an outline or a drop shadow behind a text mesh with eight coloured copies of it, each shifted by some
/// screen pixels, moved after every frame's updates. The copies are made once, when the component first comes
/// to life without any, and travel with the object from then on (clones keep their own).
/// </summary>
public class QZWTextMeshOutlineBehavior : Behaviour
{
    public enum Mode
    {
        OneOutline = 0,
        FourOutlines = 1,
        EightOutlines = 2,
    }

    [Serialized] private Mode _mode = Mode.OneOutline;
    [Serialized] private Color _color = Color.Black;
    [Serialized] private Directions _directions = new();
    [Serialized] private bool _separateOutline;
    [Serialized] private List<QZWTextMeshOutline> _childs = new();

    private TextMesh? textMesh;
    private MeshRenderer? meshRenderer;
    private Material? _material;

    public Mode OutlineMode => _mode;

    public Color Color { get => _color; set => _color = value; }

    public Directions Directions { get => _directions; set => _directions = value; }

    public IReadOnlyList<QZWTextMeshOutline> Copies => _childs;

    public Vector2 PixelOffset(int i) => OutlineCopies.PixelOffset((int)_mode, _directions, _separateOutline, i);

    protected override void OnCreate()
    {
        textMesh = GetComponent<TextMesh>();
        meshRenderer = GetComponent<MeshRenderer>();
        if (textMesh is null || meshRenderer is null)
        {
            Log.Warning($"Outline '{Object.Name}' needs a text mesh and a mesh renderer on its object.", this);
            return;
        }

        _material = meshRenderer.SharedMaterial;
        if (_childs.Count == 0)
        {
            for (int i = 0; i < OutlineCopies.Count; i++)
            {
                _childs.Add(OutlineCopies.Build(Transform, meshRenderer, _material));
            }
        }
    }

    protected override void OnLateUpdate()
    {
        if (textMesh is null || meshRenderer is null || Camera.Main is not { } camera)
        {
            return;
        }

        Color color = OutlineCopies.OutlineColor(_color, textMesh);
        Vector3 screen = camera.WorldToScreenPoint(Transform.Position);
        for (int i = _childs.Count - 1; i >= 0; i--)
        {
            QZWTextMeshOutline copy = _childs[i];
            if (!copy.gameObject.Alive() || !copy.textMesh.Alive())
            {
                _childs.RemoveAt(i);
                continue;
            }

            OutlineCopies.Lay(textMesh, meshRenderer, camera, screen, PixelOffset(i), color, copy.textMesh, copy.meshRenderer);
        }
    }
}
