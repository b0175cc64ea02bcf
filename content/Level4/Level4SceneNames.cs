namespace Cuadros.Content.Level4;

/// <summary>The scenes of level 4: the hub first, then its five paintings in the hub's order.</summary>
public static class Level4SceneNames
{
    public const string Hub = "Level4_Mar";
    public const string Tree = "Level4_PlayaEfectoDeTarde";
    public const string Tiles = "Level4_LaPesca";
    public const string Flowers = "Level4_OrquideaYColibri";
    public const string Drums = "Level4_DanzaBufalo";
    public const string Fishing = "Level4_Pescadores";
}
