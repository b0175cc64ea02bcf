using Easel.Rendering;

namespace Cuadros.Content.Boot;

/// <summary>The game's sorting layers in drawing order, first drawn first; defined once at start-up.</summary>
public static class GameSortingLayers
{
    /// <summary>Effects drawn over the scene, such as sprite-trail ghosts.</summary>
    public const string Vfx = "VFX";

    public static readonly string[] InDrawingOrder = { SortingLayer.DefaultName, Vfx };

    public static void Define() => SortingLayer.Define(InDrawingOrder);
}
