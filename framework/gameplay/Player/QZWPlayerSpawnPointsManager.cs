using Easel;

namespace QZW.Systems.Player;

/// <summary>The scene's spawn points, by team and owner id.</summary>
public class QZWPlayerSpawnPointsManager : Behaviour
{
    [Serialized]
    public List<SpawnPoints> SpawnPoints = new();

    /// <summary>The point for that team and player; when several match, the last in list order.</summary>
    public SceneObject? GetSpawnPoint(int team, int player)
    {
        SceneObject? found = null;
        foreach (SpawnPoints teamPoints in SpawnPoints)
        {
            if (teamPoints.Team != team)
            {
                continue;
            }

            foreach (SpawnPointsProperties point in teamPoints.TeamSpawnPoints)
            {
                if (point.Player == player)
                {
                    found = point.Point;
                }
            }
        }

        return found;
    }
}
