namespace QZW.Systems.Player;

/// <summary>The spawn points of one team.</summary>
[Serializable]
public class SpawnPoints
{
    public int Team;

    public List<SpawnPointsProperties> TeamSpawnPoints = new();
}
