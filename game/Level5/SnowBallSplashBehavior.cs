using System.Numerics;
using Easel;
using Easel.Animation;

/// <summary>Where a snowball hits, the camera shakes and a splash of snow covers the screen.</summary>
public class SnowBallSplashBehavior : Behaviour
{
    public const float SplashDepth = -5f;

    [Serialized] private Vector3Channel? _hitChannel;
    [Serialized] private SceneObject? _snowBallSplash;
    [Serialized] private Animator? _cameraAnimator;

    // Made before the first hit, so a hit only brings one back; a cleaned splash switches itself off and waits here.
    [Serialized] private int _readySplashes;

    private readonly List<SceneObject> _splashes = new();

    protected override void OnStart()
    {
        if (_snowBallSplash is null)
        {
            return;
        }

        _splashes.Capacity = Math.Max(_splashes.Capacity, _readySplashes);
        for (int i = 0; i < _readySplashes; i++)
        {
            MakeSplash().SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_hitChannel, "_hitChannel", this))
        {
            _hitChannel!.OnEventRaised += OnHit;
        }
    }

    protected override void OnDisable()
    {
        if (_hitChannel is not null)
        {
            _hitChannel.OnEventRaised -= OnHit;
        }
    }

    public void OnHit(Vector3 position)
    {
        if (_cameraAnimator.Alive())
        {
            _cameraAnimator!.SetTrigger("hit");
        }

        if (_snowBallSplash is null)
        {
            Log.Error($"{nameof(SnowBallSplashBehavior)} on '{Object.Name}' has no _snowBallSplash set.", this);
            return;
        }

        // The hit point is a world point: the splash lands there whatever the holder's own place.
        Quaternion rotation = Rotation.Euler(0f, 0f, Rng.Range(0, 360));
        SceneObject? splash = PutAwaySplash();
        if (splash is null)
        {
            MakeSplash().Transform.SetPositionAndRotation(new Vector3(position.X, position.Y, SplashDepth), rotation);
            return;
        }

        splash.Transform.SetPositionAndRotation(new Vector3(position.X, position.Y, SplashDepth), rotation);
        // Last in the drawing order among equals, as a new splash would be.
        splash.Transform.SetAsLastSibling();
        splash.SetActive(true);
    }

    private SceneObject MakeSplash()
    {
        SceneObject splash = Instantiate(_snowBallSplash!, Transform);
        _splashes.Add(splash);
        return splash;
    }

    private SceneObject? PutAwaySplash()
    {
        for (int i = 0; i < _splashes.Count; i++)
        {
            SceneObject splash = _splashes[i];
            if (splash.IsAlive && !splash.ActiveSelf)
            {
                return splash;
            }
        }

        return null;
    }
}
