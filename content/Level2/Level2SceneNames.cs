namespace Cuadros.Content.Level2;

/// <summary>The scenes of level 2: the beach first, then the children's painting.</summary>
public static class Level2SceneNames
{
    public const string Beach = "Level2_Playa";
    public const string Boat = "Level2_NinosBarco";
}
