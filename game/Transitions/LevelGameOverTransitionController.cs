/// <summary>Serves the restart of the final battle after a defeat.</summary>
public class LevelGameOverTransitionController : LevelTransitionControllerBase<LevelGameOverTransitionController>
{
}
