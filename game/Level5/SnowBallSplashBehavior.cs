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
        SceneObject splash = Instantiate(_snowBallSplash, Transform);
        splash.Transform.SetPositionAndRotation(new Vector3(position.X, position.Y, SplashDepth), rotation);
    }
}
