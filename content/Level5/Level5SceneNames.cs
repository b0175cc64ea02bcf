namespace Cuadros.Content.Level5;

/// <summary>The scenes of level 5: the battle, then the ending.</summary>
public static class Level5SceneNames
{
    public const string Battle = BatallaConBolasDeNieveLevelController.SceneName;
    public const string Ending = "Level5_Final";
}
