using System.Numerics;

namespace QZW.Systems.Spawn;

/// <summary>A fixed world position instances may appear at.</summary>
[Serializable]
public class SpawnPoint
{
    public Vector3 position;
}
