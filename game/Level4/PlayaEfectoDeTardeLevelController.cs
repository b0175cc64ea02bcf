/*
 * Watches the tree's local position after each frame's updates and solves the painting once X and
 * Y are both near zero. Solving snaps the tree to its parent's origin, sets the flag in the level
 * data and raises the solved channel. That flag also ends the per-frame check, and a painting
 * already flagged at start goes through the same solving step.
 */
using System.Numerics;
using Easel;

/// <summary>The tree painting: solved the moment the tree is close enough to its place, which is its parent's origin.</summary>
public class PlayaEfectoDeTardeLevelController : Behaviour
{
    [Serialized] private Transform? _three;
    [Serialized] private float _threePositionTolerance = 0.1f;
    [Serialized] private Level4StateData? _levelData;
    [Serialized] private VoidChannel? _solvedChannel;

    protected override void OnStart()
    {
        if (_levelData is null)
        {
            Log.Error($"{nameof(PlayaEfectoDeTardeLevelController)} on '{Object.Name}' has no _levelData set.", this);
            return;
        }

        if (_three is null)
        {
            Log.Error($"{nameof(PlayaEfectoDeTardeLevelController)} on '{Object.Name}' has no _three set.", this);
        }

        // Against a target of 0 the relative test compares |x| with |x| times the tolerance, which
        // holds for any finite x once the tolerance reaches 1.
        if (_threePositionTolerance >= 1f)
        {
            Log.Warning($"{nameof(PlayaEfectoDeTardeLevelController)} on '{Object.Name}': a tolerance of {_threePositionTolerance} puts the tree in place wherever it is.", this);
        }

        if (_levelData.PlayaEfectoDeTarde)
        {
            SolveLevel();
        }
    }

    protected override void OnLateUpdate()
    {
        if (_levelData is not null && !_levelData.PlayaEfectoDeTarde && CheckIfTreeAreCorrect())
        {
            SolveLevel();
        }
    }

    public void SolveLevel()
    {
        if (_three.Alive())
        {
            _three!.LocalPosition = Vector3.Zero;
        }

        if (_levelData is not null)
        {
            _levelData.PlayaEfectoDeTarde = true;
        }

        if (ChannelGuard.Check(_solvedChannel, "_solvedChannel", this))
        {
            _solvedChannel!.RaiseEvent();
        }
    }

    public bool CheckIfTreeAreCorrect()
    {
        if (!_three.Alive())
        {
            return false;
        }

        // Z is left out of the comparison, though solving resets it along with X and Y.
        Vector3 local = _three!.LocalPosition;
        return PositionEquals(local.X, 0f) && PositionEquals(local.Y, 0f);
    }

    /// <summary>
    /// Passes on an absolute or a relative difference. With tolerance 0.1, 0.08 against 0 passes
    /// the absolute test, while 10.5 against 10 fails it (0.5) but passes the relative one (limit
    /// 1.05).
    /// </summary>
    public bool PositionEquals(float x, float y)
    {
        float difference = MathF.Abs(x - y);
        return difference <= _threePositionTolerance || difference <= MathF.Max(MathF.Abs(x), MathF.Abs(y)) * _threePositionTolerance;
    }
}
