/*
 * Outlines a text by re-laying child copies of its mesh in each immediate drawing pass. OnCreate
 * finds the source mesh and renderer, adopts the children whose mark names this behaviour as
 * owner, and builds a set through OutlineCopies only when it adopts none. OnDrawImmediate then
 * walks the list and lays each living copy at its own pixel offset, which depends on the mode, the
 * directions and the copy's place in the list.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI2.Effects;

/// <summary>
/// The older outline: eight shifted copies of a text mesh, laid over it in the immediate drawing pass. Its copies
/// are the children it marked as its own; it makes them only when it has none, so a clone keeps its eight and
/// other children are never touched.
/// </summary>
public class QZWUIOutlineEffectBehavior : Behaviour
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

    private readonly List<QZWTextMeshOutline> _copies = new();
    private TextMesh? textMesh;
    private MeshRenderer? meshRenderer;
    private Material? _material;

    public Mode OutlineMode => _mode;

    public Color Color { get => _color; set => _color = value; }

    public Directions Directions { get => _directions; set => _directions = value; }

    public IReadOnlyList<QZWTextMeshOutline> Copies => _copies;

    /// <summary>
    /// The index is a copy's place in the list, and the mode travels as its integer value, so the
    /// enum's numbers must stay in step with OutlineCopies.
    /// </summary>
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
        GatherCopies();
        if (_copies.Count > 0)
        {
            return;
        }

        for (int i = 0; i < OutlineCopies.Count; i++)
        {
            QZWTextMeshOutline copy = OutlineCopies.Build(Transform, meshRenderer, _material);
            // GatherCopies recognises a copy by this mark; without it the child would not be found
            // again and a second set would be built.
            copy.gameObject!.AddComponent<QZWOutlineCopy>().Owner = this;
            _copies.Add(copy);
        }
    }

    private void GatherCopies()
    {
        _copies.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).Object;
            // A child marked by another outline fails the owner test and is left to that outline.
            if (child.GetComponent<QZWOutlineCopy>() is { } mark && mark.Owner == this && child.GetComponent<TextMesh>() is { } mesh)
            {
                _copies.Add(new QZWTextMeshOutline { gameObject = child, textMesh = mesh, meshRenderer = child.GetComponent<MeshRenderer>() });
            }
        }
    }

    protected override void OnDrawImmediate()
    {
        if (textMesh is null || meshRenderer is null || Camera.Main is not { } camera)
        {
            return;
        }

        Color color = OutlineCopies.OutlineColor(_color, textMesh);
        // The screen point of the source text is worked out once, since every copy is offset from
        // the same point.
        Vector3 screen = camera.WorldToScreenPoint(Transform.Position);
        int number = 0;
        foreach (QZWTextMeshOutline copy in _copies)
        {
            if (copy.textMesh.Alive())
            {
                OutlineCopies.Lay(textMesh, meshRenderer, camera, screen, PixelOffset(number), color, copy.textMesh, copy.meshRenderer);
            }

            // The number advances for a destroyed copy too, so the others keep their offsets: with
            // copy 2 gone, copy 3 still uses offset 3.
            number++;
        }
    }
}
