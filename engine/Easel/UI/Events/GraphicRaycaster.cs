/*
 * Tests the UIModule's shared list of drawables against the pointer, from cheap checks to costly
 * ones, and appends a result for each graphic that passes them all. Only the entries added by the
 * call are sorted, so hits already in the list keep their places.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// Hits the graphics of the canvas on its object (and of canvases below it) that are raycast targets,
/// inside their rectangle and accepted by their raycast filters; topmost first.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    /// <summary>
    /// Cached on first use and looked up again once it is no longer alive.
    /// </summary>
    private Canvas? _canvas;

    public Canvas? Canvas => _canvas.Alive() ? _canvas : _canvas = GetComponent<Canvas>();

    public override Camera? EventCamera => Canvas?.EventCamera;

    /// <summary>
    /// The root canvas decides, so a nested canvas ranks with the one it sits in: 2 for overlays, 1
    /// for the rest, both ahead of the base class's 0.
    /// </summary>
    public override int Priority => Canvas is { } c && c.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? 2 : 1;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        Canvas? canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled)
        {
            return;
        }

        UIModule module = UIModule.For(Engine.Current);
        List<CanvasDrawable> drawables = module.Drawables;
        Vector2 point = eventData.Position;
        Camera? camera = EventCamera;
        // The list may already hold other raycasters' hits; this marks where ours begin.
        int first = results.Count;
        for (int i = 0; i < drawables.Count; i++)
        {
            CanvasDrawable d = drawables[i];
            Graphic g = d.Graphic;
            // The destroyed and enabled checks are repeated here because a graphic may have
            // changed since the list was built.
            if (!d.BlocksRaycasts || !g.RaycastTarget || g._destroyed || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (d.HasClip && !d.Clip.Contains(point))
            {
                continue;
            }

            if (d.Canvas != canvas && !d.Canvas.Transform.IsChildOf(canvas.Transform))
            {
                continue;
            }

            if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(g.RectTransform, point, camera, out Vector3 world))
            {
                continue;
            }

            Vector3 local3 = g.Transform.InverseTransformPoint(world);
            Rect r = g.RectTransform.Rect;
            // Compared in the graphic's own space, so rotated and scaled rectangles work too.
            // Points exactly on an edge count as inside.
            if (local3.X < r.X || local3.X > r.XMax || local3.Y < r.Y || local3.Y > r.YMax)
            {
                continue;
            }

            if (!g.Raycast(point, camera))
            {
                continue;
            }

            results.Add(new RaycastResult
            {
                Object = g.Object,
                Module = this,
                Depth = d.Depth,
                SortingOrder = d.SortingOrder,
                Distance = camera is null ? 0f : Vector3.Distance(camera.Transform.Position, world),
                WorldPosition = world,
                WorldNormal = -g.Transform.TransformDirection(Vector3.UnitZ),
                ScreenPosition = point,
                Index = results.Count - first,
            });
        }

        // Topmost first, as a caller of this raycaster alone expects.
        RaycastResultComparer.Sort(results, first, results.Count - first);
    }
}
