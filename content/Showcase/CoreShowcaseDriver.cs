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
    public List<QZWParticleBehavior> particles = new();
    public QZWObjectOrbitBehavior? orbit;
    public QZWTillingAndOffsetSetterBehavior? scroller;
    public QZWSpriteGroup? spriteGroup;
    public QZWComboBehavior? comboGiver;
    public QZWStreakBehavior? streakGiver;
    public QZWScoreBehavior? scoreGiver;
    public SceneObject? scoreTarget;
    public int owner = 1;
    public TextMesh? comboValue;
    public TextMesh? comboBest;
    public TextMesh? streakValue;
    public TextMesh? streakBest;
    public TextMesh? scoreValue;
    public TextMesh? scoreBest;

    private readonly List<Vector3> _homes = new();
    private QZWComboController? _combo;
    private QZWStreakController? _streak;
    private QZWScoreController? _score;
    private float _pushAngle = 70f;

    protected override void OnStart()
    {
        foreach (QZWParticleBehavior mover in particles)
        {
            _homes.Add(mover.Transform.LocalPosition);
            QZWParticleBehavior m = mover;
            int index = _homes.Count - 1;
            void Again(object source, EventArgs args) => StartRoutine(Restart(m, index));
            m.VelocityConstnantFinished += Again;
            m.VelocityCurveFinished += Again;
            m.RandomVelocityFinished += Again;
            m.RandomVelocitycurveFinished += Again;
        }

        if (orbit.Alive())
        {
            orbit!.OrbitReached += () => StartRoutine(PushOrbiter(1.5f));
            StartRoutine(PushOrbiter(0.5f));
        }

        _combo = Engine.FindFirst<QZWComboController>();
        _streak = Engine.FindFirst<QZWStreakController>();
        _score = Engine.FindFirst<QZWScoreController>();
        Watch(_combo, comboValue, comboBest);
        Watch(_streak, streakValue, streakBest);
        Watch(_score, scoreValue, scoreBest);
        StartRoutine(FeedCombo());
        StartRoutine(FeedStreak());
        StartRoutine(FeedScore());
    }

    protected override void OnUpdate()
    {
        if (scroller.Alive() && scroller!.TillingAndOffsetSetters.Count > 0)
        {
            foreach (QZWTillingAndOffsetSetter setter in scroller.TillingAndOffsetSetters[0].tillingAndOffsetSetters)
            {
                float x = setter.offset.X + Time.Delta * 0.25f;
                setter.offset = new Vector2(x - MathF.Floor(x), setter.offset.Y);
            }
        }

        if (spriteGroup.Alive())
        {
            spriteGroup!.opacity = 0.55f + 0.45f * MathF.Cos(Time.Now * 1.6f);
        }
    }

    private IEnumerator Restart(QZWParticleBehavior mover, int index)
    {
        yield return Wait.Seconds(0.6f);
        if (mover.Alive() && mover.IsActiveAndEnabled)
        {
            mover.Transform.LocalPosition = _homes[index];
            mover.StartAutomatic();
        }
    }

    private IEnumerator PushOrbiter(float after)
    {
        yield return Wait.Seconds(after);
        Transform? target = orbit!.Target;
        if (!target.Alive())
        {
            yield break;
        }

        // Alternate sides, so the orbit is seen turning both ways.
        _pushAngle = -_pushAngle;
        float spread = (_pushAngle > 0f ? 40f : -40f) * Rng.Value;
        orbit.Transform.RotateAround(target!.Position, Vector3.UnitY, _pushAngle + spread);
    }

    private IEnumerator FeedCombo()
    {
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
        while (true)
        {
            int run = Rng.Range(4, 10);
            for (int i = 0; i < run; i++)
            {
                yield return beat;
                streakGiver?.GiveStreak();
            }

            streakGiver?.ResetStreak(1f);
            yield return Wait.Seconds(2f);
        }
    }

    private IEnumerator FeedScore()
    {
        WaitSeconds beat = Wait.Seconds(0.7f);
        int given = 0;
        while (true)
        {
            yield return beat;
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

    private void Watch(QZWSuccesionController? controller, TextMesh? value, TextMesh? best)
    {
        if (!controller.Alive())
        {
            Log.Warning($"{Name}: a succession controller is missing from the showcase.", this);
            return;
        }

        void Show(object source, ChangedSuccesionArgs args)
        {
            if (value.Alive())
            {
                value!.Text = args.CurrentSuccesion.ToString("0", CultureInfo.InvariantCulture);
            }

            if (best.Alive() && controller!.BestSuccesion.TryGetValue(owner, out float b))
            {
                float shown = controller is QZWScoreController score ? MathF.Max(score.BestScoreCanvas, args.CurrentSuccesion) : MathF.Max(b, args.CurrentSuccesion);
                if (controller is QZWScoreController keeper)
                {
                    keeper.BestScoreCanvas = shown;
                }

                best!.Text = shown.ToString("0", CultureInfo.InvariantCulture);
            }
        }

        controller!.ChangedSuccesion += Show;
    }
}
