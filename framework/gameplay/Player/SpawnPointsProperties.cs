using Easel;

namespace QZW.Systems.Player;

/// <summary>Where the player with a given owner id appears.</summary>
[Serializable]
public class SpawnPointsProperties
{
    public int Player;

    public SceneObject? Point;
}
