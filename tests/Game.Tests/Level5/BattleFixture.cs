/*
 * Sets up what the battle tests share and builds health assets, channels, speed rows and points
 * that the derived classes wire into pieces by hand.
 */
using System.Numerics;
using Easel;
using QZW.Systems;

namespace Game.Tests.Level5;

/// <summary>A fresh engine with an audio controller that knows the battle's sounds, and small builders for its pieces.</summary>
public abstract class BattleFixture : LevelFixture
{
    protected BattleFixture()
    {
        PlaceEffects("battle_win", "battle_lose", "snow_scratch");
    }

    protected static HealthData Health(string name, float max)
    {
        var data = AssetLibrary.Create<HealthData>(name);
        data.MaxHealth = max;
        // Reset runs after the maximum is set so that the health starts full: a maximum of 3 gives
        // 3 to lose.
        data.Reset();
        return data;
    }

    protected static FloatChannel Float(string name) => AssetLibrary.Create<FloatChannel>(name);

    protected static List<float> Record(FloatChannel channel)
    {
        var values = new List<float>();
        channel.OnEventRaised += values.Add;
        return values;
    }

    protected static AnimationSpeed Row(float health, float speed) => new() { health = health, speed = new FloatInterval(speed, speed, IntervalType.Fixed) };

    protected static Transform Point(string name, float x, float scale = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return o.Transform;
    }

    /// <summary>
    /// Inactive objects count too, so zero means the pieces are gone and not merely switched off.
    /// </summary>
    protected static int Live<T>() where T : Component => Engine.FindAll<T>(includeInactive: true).Length;
}
