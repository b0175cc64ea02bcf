/*
 * Reflects each vertex of the mesh across the rectangle's centre lines; with both flags off the
 * positions stay as they were.
 */
using Easel;
using Easel.UI;

namespace QZW.Systems.UI.Effects;

/// <summary>Mirrors a graphic about the centre of its rectangle, horizontally, vertically or both.</summary>
public class QZWCanvasFlipBehavior : BaseMeshEffect
{
    [Serialized] private bool _horizontal;
    [Serialized] private bool _veritical;

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }

    public bool Vertical { get => _veritical; set => _veritical = value; }

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        // The centre rather than the origin, so the pivot does not matter: with the pivot on the
        // left edge and width 100, x = 0 goes to 100.
        System.Numerics.Vector2 c = RectTransform.Of(Object).Rect.Center;
        for (int i = 0; i < vertexHelper.CurrentVertCount; i++)
        {
            UIVertex v = vertexHelper.GetUIVertex(i);
            if (_horizontal)
            {
                v.Position.X = 2f * c.X - v.Position.X;
            }

            if (_veritical)
            {
                v.Position.Y = 2f * c.Y - v.Position.Y;
            }

            vertexHelper.SetUIVertex(v, i);
        }
    }
}
