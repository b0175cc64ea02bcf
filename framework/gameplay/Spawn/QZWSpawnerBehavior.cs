using System.Numerics;
using Easel;

namespace QZW.Systems.Spawn;

/// <summary>Marks a place instances may appear at: its object's position plus an offset.</summary>
public class QZWSpawnerBehavior : Behaviour
{
    [Serialized]
    private Vector3 _spawnOffset = Vector3.Zero;

    public Vector3 SpawnOffset => _spawnOffset;

    public Vector3 GetSpawnerPosition() => Transform.Position + _spawnOffset;
}
