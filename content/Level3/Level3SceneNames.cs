namespace Cuadros.Content.Level3;

/// <summary>The scenes of level 3: the hub first, then its paintings.</summary>
public static class Level3SceneNames
{
    public const string Hub = "Level3_Rosas";
    public const string Archery = "Level3_Centauride";
    public const string Flute = "Level3_MataMua";
    public const string ColourDrag = "Level3_MujerSentada";
}
