using System.Numerics;
using Easel;
using Easel.Audio;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Audio;
using QZW.Systems.Contact;
using QZW.Systems.ObjectTransform;

namespace Gameplay.Tests;

/// <summary>The shared engine fixture with builders for targets, projectiles and recording effect records.</summary>
public abstract class GameplayFixture : EngineFixture
{
    protected const int TargetLayer = 8;
    protected const int WallLayer = 9;
    protected const int TargetMask = 1 << TargetLayer;

    // Five physics steps a frame, so a quarter-second frame simulates all of its time.
    protected GameplayFixture() => Engine.Time.FixedDelta = 0.05f;

    /// <summary>A sound record that counts its plays instead of playing.</summary>
    protected sealed class CountingAudio : QZWAudioInstantiatorBehavior
    {
        public int Plays { get; private set; }

        public override List<IQZWAudioPlayer> InstantiateAudioEffect()
        {
            Plays++;
            return new List<IQZWAudioPlayer>();
        }
    }

    /// <summary>An effect record that notes where it was asked to spawn.</summary>
    protected sealed class RecordingEffects : QZWSFXInstantiatorBehavior
    {
        public List<(Vector3 Position, Quaternion Rotation)> Spawns { get; } = new();

        public override void InstantiateEffects(Vector3 position, Quaternion rotation) => Spawns.Add((position, rotation));
    }

    /// <summary>A static box on the target layer with a hit listener and the given health.</summary>
    protected static QZWHealthBehavior Target(string name, Vector3 position, float health, float size = 1f)
    {
        var o = new SceneObject(name) { Layer = TargetLayer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        o.AddComponent<QZWHitListenerBehavior>();
        return AddConfigured<QZWHealthBehavior>(o, ("minRangeHealth", health));
    }

    /// <summary>A pooled bolt: a small trigger sphere on a weightless dynamic body that hits the target layer.</summary>
    protected static SceneObject BoltTemplate(bool destroyOnContact = true, int pooled = 12, QZWAudioInstantiatorBehavior? sound = null)
    {
        SceneObject bolt = Template.Create("Bolt");
        bolt.AddComponent<SphereCollider>().Radius = 0.1f;
        bolt.GetComponent<SphereCollider>()!.IsTrigger = true;
        Rigidbody body = bolt.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var renderer = bolt.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(new Texture2D(4, 4, Color.White), new Vector2(0.5f, 0.5f), 40f);
        var projectile = bolt.AddComponent<QZW.Systems.Actions.Attack.QZWProjectileBehavior>();
        Fields.Set(projectile, "_layerToHit", TargetMask);
        Fields.Set(projectile, "_onTriggerEnter", true);
        projectile.destroyOnContactEnter = destroyOnContact;
        if (sound is not null)
        {
            Fields.Set(projectile, "_audio", sound);
        }

        QZWObjectPoolingManager.Instance.AddObject(new QZWObjectPoolingItemClass(bolt, pooled, true));
        return bolt;
    }

    protected static Camera MainCamera(Vector3 position, float size = 10f)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = position;
        Camera camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        return camera;
    }
}
