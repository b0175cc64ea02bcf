using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems.Movement;

namespace Gameplay.Tests;

/// <summary>One physics step a frame, so a motor's steps can be counted in frames.</summary>
public abstract class MovementFixture : GameplayFixture
{
    protected MovementFixture() => Engine.Time.FixedDelta = (float)FrameSeconds;

    /// <summary>A weightless body with a motor; rounding off unless asked, so velocities read exactly.</summary>
    protected static T Mover<T>(Vector3 position, params (string Field, object? Value)[] fields) where T : QZWMovementBase, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = 0.25f;
        o.AddComponent<Rigidbody>().UseGravity = false;
        return AddConfigured<T>(o, [("_roundPosition", false), .. fields]);
    }
}
