using Easel;

namespace Cuadros.Content;

/// <summary>The game's named user layers.</summary>
public static class GameLayers
{
    public const int Particle = 8;

    public static void Define()
    {
        Layers.Define(Particle, "Particle");
    }
}
