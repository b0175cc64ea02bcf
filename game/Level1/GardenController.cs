/*
 * Keeps the level data and the garden's pickable objects in agreement. While enabled, each item
 * channel sets its picked flag in the level data; at start those flags are read back and objects
 * already picked are destroyed. The start step also stores the current level's id in the
 * preferences and, once the crows are finished, switches off the gardener's help animation.
 */
using Easel;
using Easel.Animation;

/// <summary>The garden painting: records the level in progress, restores the picked items and records new picks.</summary>
public class GardenController : Behaviour
{
    public const string LevelId = "Level1";

    [Serialized] private VoidChannel? _bucketChannel;
    [Serialized] private VoidChannel? _carrotChannel;
    [Serialized] private VoidChannel? _waterChannel;
    [Serialized] private VoidChannel? _seedChannel;
    [Serialized] private Level1StateData? _levelData;
    [Serialized] private SceneObject? _bucket;
    [Serialized] private SceneObject? _water;
    [Serialized] private SceneObject? _carrot;
    [Serialized] private SceneObject? _seed;
    [Serialized] private Animator? _gardenerAnimator;

    protected override void OnEnable()
    {
        Subscribe(_bucketChannel, OnBucket);
        Subscribe(_carrotChannel, OnCarrot);
        Subscribe(_waterChannel, OnWater);
        Subscribe(_seedChannel, OnSeed);
    }

    protected override void OnDisable()
    {
        // The method group makes a new delegate here, but delegates are equal by target and
        // method, so this removes the one added on enabling.
        Unsubscribe(_bucketChannel, OnBucket);
        Unsubscribe(_carrotChannel, OnCarrot);
        Unsubscribe(_waterChannel, OnWater);
        Unsubscribe(_seedChannel, OnSeed);
    }

    protected override void OnStart()
    {
        // Stored before the data check, so the level is recorded even when _levelData is missing.
        Prefs.SetString(GamePreferences.CurrentLevel, LevelId);
        if (_levelData is null)
        {
            Log.Error($"{nameof(GardenController)} on '{Object.Name}' has no _levelData set.", this);
            return;
        }

        if (_levelData.CrowsFinished && _gardenerAnimator.Alive())
        {
            _gardenerAnimator!.SetBool("help", false);
        }

        DestroyWhen(_levelData.CarrotPicked, _carrot);
        DestroyWhen(_levelData.BucketPicked, _bucket);
        DestroyWhen(_levelData.BucketAndWaterPicked, _water);
        DestroyWhen(_levelData.SeedPicked, _seed);
    }

    /// <summary>
    /// Does nothing for a flag not yet set or an object that is unset or already gone.
    /// </summary>
    private static void DestroyWhen(bool picked, SceneObject? item)
    {
        if (picked && item.Alive())
        {
            Destroy(item!);
        }
    }

    private void OnBucket()
    {
        if (_levelData is not null)
        {
            _levelData.BucketPicked = true;
        }
    }

    private void OnCarrot()
    {
        if (_levelData is not null)
        {
            _levelData.CarrotPicked = true;
        }
    }

    private void OnWater()
    {
        // Water can only be carried in the bucket.
        if (_levelData is not null && _levelData.BucketPicked)
        {
            // Without the bucket flag a raise is ignored and not remembered, so the water channel
            // must be raised again after the bucket is picked.
            _levelData.BucketAndWaterPicked = true;
        }
    }

    private void OnSeed()
    {
        if (_levelData is not null)
        {
            _levelData.SeedPicked = true;
        }
    }

    private void Subscribe(VoidChannel? channel, Action handler)
    {
        if (channel is not null)
        {
            channel.OnEventRaised += handler;
        }
        else
        {
            // Logged for each missing channel, while the remaining ones are still subscribed, so
            // the other items go on being recorded.
            Log.Error($"{nameof(GardenController)} on '{Object.Name}' is missing one of its item channels.", this);
        }
    }

    private static void Unsubscribe(VoidChannel? channel, Action handler)
    {
        if (channel is not null)
        {
            channel.OnEventRaised -= handler;
        }
    }
}
