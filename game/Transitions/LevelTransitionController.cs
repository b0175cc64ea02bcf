/// <summary>Serves the ordinary scene changes.</summary>
public class LevelTransitionController : LevelTransitionControllerBase<LevelTransitionController>
{
}
