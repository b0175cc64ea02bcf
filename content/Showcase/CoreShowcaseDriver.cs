/*
 * Keeps the core demo from running down. OnStart hooks the finish events, finds the three
 * succession controllers, ties them to their texts and starts three endless routines that feed
 * them. Event handlers do not act themselves: they note a due time in _restartAt or _pushAt, and
 * OnUpdate acts once that time has passed, with -1 meaning nothing is due. The public fields are
 * filled by CoreShowcaseScene and have to be set before OnStart.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Score;
using QZW.Systems.Succesions;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Keeps the core showcase moving: restarts each particle run where it began, pushes the orbiter aside
/// once it is back in front, scrolls the texture, fades the sprite group and feeds the successions.
/// </summary>
public sealed class CoreShowcaseDriver : Behaviour
{
    /// <summary>
    /// The index is shared with _homes and _restartAt, which are filled once in OnStart, so the
    /// list must keep its order and length from then on.
    /// </summary>
    public List<QZWParticleBehavior> particles = new();
    public QZWObjectOrbitBehavior? orbit;
    public QZWTillingAndOffsetSetterBehavior? scroller;
    public QZWSpriteGroup? spriteGroup;
    public QZWComboBehavior? comboGiver;
    public QZWStreakBehavior? streakGiver;
    public QZWScoreBehavior? scoreGiver;
    public SceneObject? scoreTarget;
    /// <summary>
    /// Has to match the ownerID set on the player and the streak giver, since Watch looks up the
    /// best value under this number.
    /// </summary>
    public int owner = 1;
    public TextMesh? comboValue;
    public TextMesh? comboBest;
    public TextMesh? streakValue;
    public TextMesh? streakBest;
    public TextMesh? scoreValue;
    public TextMesh? scoreBest;

    private const float RestartAfter = 0.6f;

    // Readouts show whole numbers; these are made once, when the showcase starts, and shared.
    private static readonly string[] s_numbers = new string[1000];

    private readonly List<Vector3> _homes = new();
    private readonly List<float> _restartAt = new();
    private float _pushAt = -1f;
    private QZWComboController? _combo;
    private QZWStreakController? _streak;
    private QZWScoreController? _score;
    /// <summary>
    /// The sign flips before use, so the first push turns by a negative angle.
    /// </summary>
    private float _pushAngle = 70f;

    protected override void OnStart()
    {
        foreach (QZWParticleBehavior mover in particles)
        {
            _homes.Add(mover.Transform.LocalPosition);
            _restartAt.Add(-1f);
            // Declared inside the loop so that each handler keeps its own slot; a shared counter
            // would send them all to the last one.
            int index = _homes.Count - 1;
            void Again(object source, EventArgs args) => _restartAt[index] = Time.Now + RestartAfter;
            // Which event a mover raises goes with its mode, so the same handler is put on all
            // four.
            mover.VelocityConstnantFinished += Again;
            mover.VelocityCurveFinished += Again;
            mover.RandomVelocityFinished += Again;
            mover.RandomVelocitycurveFinished += Again;
        }

        if (orbit.Alive())
        {
            orbit!.OrbitReached += () => _pushAt = Time.Now + 1.5f;
            _pushAt = Time.Now + 0.5f;
        }

        for (int i = 0; i < s_numbers.Length; i++)
        {
            // The table is static and may already be filled by an earlier driver; filled entries
            // are kept.
            s_numbers[i] ??= i.ToString(CultureInfo.InvariantCulture);
        }

        _combo = Engine.FindFirst<QZWComboController>();
        _streak = Engine.FindFirst<QZWStreakController>();
        _score = Engine.FindFirst<QZWScoreController>();
        // Watched before the routines start, so the first change already reaches the texts.
        Watch(_combo, comboValue, comboBest);
        Watch(_streak, streakValue, streakBest);
        Watch(_score, scoreValue, scoreBest);
        StartRoutine(FeedCombo());
        StartRoutine(FeedStreak());
        StartRoutine(FeedScore());
    }

    protected override void OnUpdate()
    {
        RestartDue();
        if (_pushAt >= 0f && Time.Now >= _pushAt)
        {
            // Cleared before the push, so a new time noted by OrbitReached in the meantime would
            // not be wiped.
            _pushAt = -1f;
            PushOrbiter();
        }

        if (scroller.Alive() && scroller!.TillingAndOffsetSetters.Count > 0)
        {
            foreach (QZWTillingAndOffsetSetter setter in scroller.TillingAndOffsetSetters[0].tillingAndOffsetSetters)
            {
                // A quarter of a tile per second. Taking off the whole part keeps the offset from
                // 0 up to 1, so 1.002 becomes 0.002; on a repeating texture that jump cannot be
                // seen.
                float x = setter.offset.X + Time.Delta * 0.25f;
                setter.offset = new Vector2(x - MathF.Floor(x), setter.offset.Y);
            }
        }

        if (spriteGroup.Alive())
        {
            // Swings between 0.1 and 1, about once every 3.9 seconds (2π / 1.6), so the group does
            // not vanish entirely.
            spriteGroup!.opacity = 0.55f + 0.45f * MathF.Cos(Time.Now * 1.6f);
        }
    }

    /// <summary>Starts again, where it began, each particle run whose pause after finishing is over.</summary>
    private void RestartDue()
    {
        for (int i = 0; i < _restartAt.Count; i++)
        {
            if (_restartAt[i] < 0f || Time.Now < _restartAt[i])
            {
                continue;
            }

            // The due time is used up even if the mover turns out to be switched off; such a run
            // is not tried again later.
            _restartAt[i] = -1f;
            QZWParticleBehavior mover = particles[i];
            if (mover.Alive() && mover.IsActiveAndEnabled)
            {
                // Put back before starting, or each run would begin where the last one ended and
                // wander off.
                mover.Transform.LocalPosition = _homes[i];
                mover.StartAutomatic();
            }
        }
    }

    private void PushOrbiter()
    {
        Transform? target = orbit.Alive() ? orbit!.Target : null;
        if (!target.Alive())
        {
            return;
        }

        // Alternate sides, so the orbit is seen turning both ways.
        _pushAngle = -_pushAngle;
        // Takes the sign of the push, so it widens the turn and does not cancel it. With Rng.Value
        // at 0.5 the push is 70 + 20 = 90 degrees, or -90 on the other side.
        float spread = (_pushAngle > 0f ? 40f : -40f) * Rng.Value;
        orbit!.Transform.RotateAround(target!.Position, Vector3.UnitY, _pushAngle + spread);
    }

    private IEnumerator FeedCombo()
    {
        // The beat is shorter than the combo controller's resetTime of 1.5 and the rest is longer,
        // so a run counts as one combo and then lapses by itself.
        WaitSeconds beat = Wait.Seconds(0.45f);
        WaitSeconds rest = Wait.Seconds(2.6f);
        while (true)
        {
            yield return rest;
            int run = Rng.Range(3, 8);
            for (int i = 0; i < run; i++)
            {
                comboGiver?.GiveCombo(owner);
                yield return beat;
            }
        }
    }

    private IEnumerator FeedStreak()
    {
        WaitSeconds beat = Wait.Seconds(0.8f);
        WaitSeconds rest = Wait.Seconds(2f);
        while (true)
        {
            int run = Rng.Range(4, 10);
            for (int i = 0; i < run; i++)
            {
                yield return beat;
                streakGiver?.GiveStreak();
            }

            // Unlike the combo, the streak is ended by this call and not by waiting.
            streakGiver?.ResetStreak(1f);
            yield return rest;
        }
    }

    private IEnumerator FeedScore()
    {
        WaitSeconds beat = Wait.Seconds(0.7f);
        int given = 0;
        while (true)
        {
            yield return beat;
            // Every fifth beat takes points away. With the scene's 10 up and 15 down, five beats
            // come to 4 * 10 - 15 = 25, so the score still climbs.
            if (++given % 5 == 0 && scoreTarget.Alive())
            {
                scoreGiver?.DecreasePoints(scoreTarget!);
            }
            else
            {
                scoreGiver?.GivePoints(owner);
            }
        }
    }

    private static string Number(float value)
    {
        float rounded = MathF.Round(value);
        // Whole numbers from 0 to 999 come from the shared table; negative or larger ones are
        // formatted on the spot.
        return rounded >= 0f && rounded < s_numbers.Length ? s_numbers[(int)rounded] : value.ToString("0", CultureInfo.InvariantCulture);
    }

    private void Watch(QZWSuccesionController? controller, TextMesh? value, TextMesh? best)
    {
        // Without its controller a readout is left at its starting text and the rest of the
        // showcase goes on.
        if (!controller.Alive())
        {
            Log.Warning($"{Name}: a succession controller is missing from the showcase.", this);
            return;
        }

        void Show(object source, ChangedSuccesionArgs args)
        {
            if (value.Alive())
            {
                value!.Text = Number(args.CurrentSuccesion);
            }

            if (best.Alive() && controller!.BestSuccesion.TryGetValue(owner, out float b))
            {
                // The current value is compared too, so the best shown does not lag behind it: a
                // best of 30 with a current 45 shows 45. For the score the result is also stored
                // in BestScoreCanvas, so a later drop to 30 leaves 45 standing.
                float shown = controller is QZWScoreController score ? MathF.Max(score.BestScoreCanvas, args.CurrentSuccesion) : MathF.Max(b, args.CurrentSuccesion);
                if (controller is QZWScoreController keeper)
                {
                    keeper.BestScoreCanvas = shown;
                }

                best!.Text = Number(shown);
            }
        }

        // Show holds the controller and texts of this one call, which keeps the three readouts
        // apart.
        controller!.ChangedSuccesion += Show;
    }
}
