using RL = Raylib_cs.Raylib;

namespace Easel.Bench;

internal static class TextureLoader
{
    // A 32x32 texture of the same colour as the scene-graph one, for the plain loop.
    public static Raylib_cs.Texture2D LoadTexture32()
    {
        var image = RL.GenImageColor(32, 32, new Raylib_cs.Color(230, 153, 77, 255));
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);

        // The engine's textures sample bilinearly by default; the plain loop does the same work.
        RL.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
        return tex;
    }
}
