using Easel;
using QZW.Systems.Audio;

/// <summary>Watches a boat piece and announces, once, when its x and y angles have come into line.</summary>
public class BoatPiecesController : Behaviour
{
    [Serialized] private VoidChannel? _rotationReachChannel;

    /// <summary>The tolerance in degrees: x for the x angle, y for the y angle.</summary>
    [Serialized] private System.Numerics.Vector2 _offset;

    private bool _rotationReach;
    private readonly float _finalPosition = 180f;

    public bool RotationReach => _rotationReach;

    protected override void OnLateUpdate()
    {
        if (_rotationReach)
        {
            return;
        }

        System.Numerics.Vector3 angles = Transform.LocalEulerAngles;
        if (!InLine(angles.Y, _offset.Y) || !InLine(angles.X, _offset.X))
        {
            return;
        }

        _rotationReach = true;
        if (ChannelGuard.Check(_rotationReachChannel, "_rotationReachChannel", this))
        {
            _rotationReachChannel!.RaiseEvent();
        }

        QZWAudioController.Instance.PlayTrack("sfx", "boat_complete", "boat_complete", null);
    }

    /// <summary>
    /// Whether the angle lies within the tolerance of a multiple of a half turn, on either side; an angle
    /// exactly in line counts, so a piece that was never turned on an axis does not hold the boat back.
    /// </summary>
    private bool InLine(float angle, float tolerance)
    {
        float rest = MathF.Abs(angle) % _finalPosition;
        return MathF.Min(rest, _finalPosition - rest) <= tolerance;
    }
}
