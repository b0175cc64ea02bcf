using System.Numerics;
using Easel;
using QZW.Systems;

/// <summary>A boat piece that, once the boat lines up, turns forward to upright and says so.</summary>
public class RotateBoatPiecesBehavior : Behaviour
{
    [Serialized] private VoidChannel? _rotationReachChannel;
    [Serialized] private VoidChannel? _rotationReachFixedChannel;
    [Serialized] private float _duration;

    private Job? _rotationJob;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_rotationReachChannel, "_rotationReachChannel", this))
        {
            _rotationReachChannel!.OnEventRaised += StartRotate;
        }
    }

    protected override void OnDisable()
    {
        if (_rotationReachChannel is not null)
        {
            _rotationReachChannel.OnEventRaised -= StartRotate;
        }

        if (_rotationJob is not null)
        {
            _rotationJob.jobComplete -= OnRotationFinished;
        }
    }

    public void StartRotate()
    {
        _rotationJob = Transform.RotateTween(GetTargetRotation(), _duration);
        _rotationJob.jobComplete += OnRotationFinished;
    }

    /// <summary>Each world angle turned forward to the next multiple of a full turn (a full turn when already on one).</summary>
    public Vector3 GetTargetRotation()
    {
        Vector3 a = Transform.EulerAngles;
        return new Vector3(Next(a.X), Next(a.Y), Next(a.Z));
    }

    private static float Next(float angle) => angle + (360f - angle % 360f);

    private void OnRotationFinished(bool killed)
    {
        if (ChannelGuard.Check(_rotationReachFixedChannel, "_rotationReachFixedChannel", this))
        {
            _rotationReachFixedChannel!.RaiseEvent();
        }
    }
}
