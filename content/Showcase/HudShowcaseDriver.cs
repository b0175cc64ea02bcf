/*
 * Plays the showcase as a small state machine: it waits for the countdown, then alternates between
 * a pause and a dart in flight. The scene builder must fill in the properties before OnStart,
 * which wires the parts together and starts the countdown; the countdown's end sets _playing. From
 * then on OnUpdate counts the pause in _sinceThrow and the flight in _flying, and calls Land when
 * the dart arrives. Land passes the hit to the target, the score, the combo and the achievements.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Localization;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Contact;
using QZW.Systems.Localization;
using QZW.Systems.Score;
using QZW.Systems.Succesions;
using QZW.Systems.UI;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Keeps the HUD showcase going: connects the life icons to the target, starts the countdown, then
/// throws darts while the target has more than one point left; each hit scores, feeds the combo and
/// advances the achievements, and each run-out of the heal clock heals the target.
/// </summary>
public sealed class HudShowcaseDriver : Behaviour
{
    /// <summary>
    /// The scene also builds text keys from these ids, such as "showcase.hud.first_hit" and the
    /// same with ".about", so renaming one means renaming its texts.
    /// </summary>
    public const string FirstHit = "first_hit";
    public const string ComboFive = "combo_five";
    public const string TwentyHits = "twenty_hits";

    /// <summary>
    /// Counted from the landing, because the pause does not advance during a flight. A full cycle
    /// is therefore about 0.55 + 0.3 = 0.85 seconds.
    /// </summary>
    private const float ThrowEvery = 0.55f;
    private const float Flight = 0.3f;
    private const float HealPoints = 4f;
    private const float IconSpacing = 52f;

    /// <summary>
    /// One instance serves every hit. Its owner must be the one Land uses for the score and the
    /// combo.
    /// </summary>
    private readonly HitEventArgs _hit = new() { Damage = 1f, OwnerId = HudShowcaseScene.Owner };
    private Vector3 _dartStart;
    private bool _playing;
    private float _sinceThrow;
    /// <summary>
    /// Seconds since the throw; a negative value means no dart is in the air.
    /// </summary>
    private float _flying = -1f;

    public QZWHealthBehavior? Target { get; set; }

    public SpriteRenderer? Dart { get; set; }

    public QZWCanvasHealthPointBehavior? Icons { get; set; }

    public QZWCanvasTimerBehavior? HealClock { get; set; }

    public QZWCanvasCountDownBehavior? Countdown { get; set; }

    public QZWScoreController? Score { get; set; }

    public QZWComboController? Combo { get; set; }

    public QZWAchievementManager? Achievements { get; set; }

    public QZWCanvasAchievementNotificationBehavior? Notifications { get; set; }

    /// <summary>Whether the countdown has ended and the darts fly.</summary>
    public bool Playing => _playing;

    protected override void OnStart()
    {
        TranslateTexts();
        // If a notice is already waiting in the queue, the pop-up is left on so that it can be
        // shown.
        if (Notifications.Alive() && Notifications.Cue.Count == 0)
        {
            // Hidden until the first notice, which shows it again.
            Notifications.Object.SetActive(false);
        }

        if (Dart.Alive())
        {
            _dartStart = Dart.Transform.Position;
            Dart.Enabled = false;
        }

        if (Icons.Alive() && Target.Alive())
        {
            // AddLifePoints comes after the links to the target, and the layout comes last because
            // it spaces the children that exist by then.
            Icons.HealthBehavior = Target;
            Icons.HitListener = Target.GetComponent<QZWHitListenerBehavior>();
            Icons.Player = Target.Object;
            Icons.AddLifePoints();
            LayOutIcons(Icons);
        }

        if (HealClock.Alive())
        {
            // Healing lifts the target above one point again, which lets OnUpdate resume throwing.
            HealClock.TimerFinished += () => Target?.Heal(HealPoints, 0f, 1f);
        }

        if (Countdown.Alive())
        {
            // Subscribed before the counter starts, so that its end cannot be missed.
            Countdown.CountDownFinish += () => _playing = true;
            Countdown.StartCounter();
        }
    }

    protected override void OnUpdate()
    {
        if (!_playing || !Target.Alive() || !Dart.Alive())
        {
            return;
        }

        if (_flying >= 0f)
        {
            _flying += Time.Delta;
            // Capped at 1 so a long frame cannot carry the dart past the target: 0.36 / 0.3 would
            // be 1.2.
            float t = Math.Min(_flying / Flight, 1f);
            Dart.Transform.Position = Vector3.Lerp(_dartStart, HudShowcaseScene.TargetSpot, t);
            if (t >= 1f)
            {
                _flying = -1f;
                Dart.Enabled = false;
                Land();
            }

            return;
        }

        _sinceThrow += Time.Delta;
        // A hit costs 1, so a throw at 2 leaves 1 and the target is not finished off. The pause
        // keeps growing while throws are held back, so the next dart leaves as soon as the target
        // is healed.
        if (_sinceThrow >= ThrowEvery && Target.currentHealth > 1f)
        {
            _sinceThrow = 0f;
            _flying = 0f;
            // The last flight left the hidden dart at the target, so it is moved back before it is
            // shown.
            Dart.Transform.Position = _dartStart;
            Dart.Enabled = true;
        }
    }

    private void Land()
    {
        Target!.GetComponent<QZWHitListenerBehavior>()?.DoContact(_hit);
        Score?.StartIncrementSuccesion(HudShowcaseScene.Owner, 10f);
        Combo?.StartIncrementSuccesion(HudShowcaseScene.Owner, 1f);
        if (!Achievements.Alive())
        {
            return;
        }

        Achievements.UnlockAchievement(FirstHit);
        Achievements.AddIncrementalValue(TwentyHits, 1f);
        // Read after the increment above, so that this hit can be counted in the five.
        if (Combo is not null && Combo.Succesion.TryGetValue(HudShowcaseScene.Owner, out float combo) && combo >= 5f)
        {
            Achievements.UnlockAchievement(ComboFive);
        }
    }

    // The countdown's last word and the achievements' texts hold text keys; they are shown in the chosen language.
    private void TranslateTexts()
    {
        if (Countdown.Alive())
        {
            foreach (CountDownParameter step in Countdown.countDownList)
            {
                // "3", "2" and "1" are not text keys and come back unchanged; only the last step
                // is replaced.
                step.Text = Translate(step.Text);
            }
        }

        if (Achievements.Alive())
        {
            foreach (Achievement achievement in Achievements.achievements)
            {
                achievement.name = Translate(achievement.name);
                achievement.description = Translate(achievement.description);
            }
        }
    }

    private static string Translate(string text)
    {
        if (!TextKeys.Has(text))
        {
            return text;
        }

        QZWLocalizationController localization = QZWLocalizationController.Instance;
        object? value = localization.GetValueTranslated(LocalizationAssets.SourceName, text, LocalizationType.Text, localization.CurrentLanguage);
        // Falls back to the English text when the lookup gives no string.
        return value as string ?? TextKeys.English(text);
    }

    private static void LayOutIcons(QZWCanvasHealthPointBehavior icons)
    {
        int count = icons.Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            // Centres the row on its parent: six icons run from (0 - 2.5) * 52 = -130 to +130, and
            // a single one sits at 0.
            Easel.UI.RectTransform.Of(icons.Transform.GetChild(i).Object).AnchoredPosition =
                new Vector2((i - (count - 1) * 0.5f) * IconSpacing, 0f);
        }
    }
}
