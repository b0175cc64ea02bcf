/*
 * Turns each change reported by the streak controller into one text. The controller and the text
 * are looked up once in OnCreate, and the subscription lasts only while the object is enabled.
 * OnChangedPoints is the centre: it reads the first owner's streak, blanks the text below the
 * threshold, and otherwise hands a sum, a best value or a level to ShowNumber or ShowLevel. Levels
 * come from LevelOf, which compares nothing itself but passes the value and the controller's level
 * list to SuccesionReadout.
 */
using Easel;
using Easel.UI;
using QZW.Systems.Succesions;

namespace QZW.Systems.UI;

/// <summary>
/// A canvas text showing a streak: its value, the name of the level it reached, the best level or the
/// best streak. It stays empty while the first owner's streak is below <see cref="initialStreak"/>.
/// </summary>
public class QZWCanvasStreakBehavior : Behaviour
{
    public delegate void ChangedEventHandler();

    [Serialized]
    public StreakType streakType = StreakType.Streak;

    [Serialized]
    public List<int> ownerID = new();

    [Serialized]
    public string streakTextPrefix = string.Empty;

    [Serialized]
    public string streakTextSuffix = string.Empty;

    /// <summary>
    /// Inclusive lower bound: with 3 here, a first owner's streak of 2 blanks the text and 3 shows
    /// it.
    /// </summary>
    [Serialized]
    public float initialStreak;

    protected Text? _canvasTextStreak;
    protected QZWStreakController? _streakController;

    private bool _reported;
    private ReadoutTexts? _texts;

    public event ChangedEventHandler? ChangedStreak;

    protected override void OnCreate()
    {
        _streakController = Engine.FindFirst<QZWStreakController>();
        _canvasTextStreak = GetComponent<Text>();
        if (_canvasTextStreak is null)
        {
            Log.Error($"{Name}: the streak readout has no text on its object.", this);
        }

        HudText.Reserve(_canvasTextStreak, HudText.ReadoutRoom);
        _texts = new ReadoutTexts(streakTextPrefix, streakTextSuffix);
        HudText.Write(_canvasTextStreak, string.Empty);
    }

    protected override void OnEnable()
    {
        if (_streakController.Alive())
        {
            // Subscribing does not refresh the text, so after a spell disabled it shows the old
            // value until the next change.
            _streakController.ChangedSuccesion += OnChangedPoints;
        }
    }

    protected override void OnDisable()
    {
        if (_streakController.Alive())
        {
            _streakController.ChangedSuccesion -= OnChangedPoints;
        }
    }

    /// <summary>The level reached by the first owner's streak, or -1 when there is no level or owner to read.</summary>
    public virtual int GetStreakevel() => LevelOf(best: false);

    /// <summary>The level reached by the first owner's best streak, or -1 when there is no level or owner to read.</summary>
    public virtual int GetBestStreakLevel() => LevelOf(best: true);

    public virtual void OnChangedPoints(object source, ChangedSuccesionArgs args)
    {
        // The Alive test must stay first, because the call after it uses the controller. If either
        // fails, the text is left as it is, not blanked.
        if (!_streakController.Alive()
            || !SuccesionReadout.TryFirstOwner(this, _streakController, ownerID, ref _reported, out float streak))
        {
            return;
        }

        // Tests the current streak even in the best modes, so a best streak disappears from view
        // once the first owner's current one drops below the threshold.
        if (streak < initialStreak)
        {
            HudText.Write(_canvasTextStreak, string.Empty);
            return;
        }

        switch (streakType)
        {
            case StreakType.Streak:
                // Listeners hear of the change before the text is rewritten, and the other modes
                // do not raise this event.
                OnChangedStreak();
                ShowNumber(SuccesionReadout.Sum(_streakController.Succesion, ownerID));
                break;
            case StreakType.StreakLevel:
                ShowLevel(GetStreakevel());
                break;
            case StreakType.BestStreakLevel:
                ShowLevel(GetBestStreakLevel());
                break;
            case StreakType.BestStreak:
                ShowNumber(SuccesionReadout.SumBest(_streakController, ownerID));
                break;
        }
    }

    public virtual void OnChangedStreak() => ChangedStreak?.Invoke();

    private int LevelOf(bool best)
    {
        // Guards ownerID[0] below, since the public level getters can be called at any time, even
        // with an empty list.
        if (!_streakController.Alive() || ownerID.Count == 0)
        {
            return -1;
        }

        float value;
        bool known = best
            ? SuccesionReadout.TryBest(_streakController, ownerID[0], out value)
            : _streakController.Succesion.TryGetValue(ownerID[0], out value);
        return known ? SuccesionReadout.Level(_streakController.succesionElements, value) : -1;
    }

    private void ShowLevel(int level)
    {
        // A level without a name, which may include the -1 from LevelOf, writes nothing when this
        // returns false, so the earlier text stays.
        if (SuccesionReadout.TryLevelName(this, _streakController!, level, ref _reported, out string name))
        {
            Show(name);
        }
    }

    private void Show(string value) => HudText.Write(_canvasTextStreak, streakTextPrefix + value + streakTextSuffix);

    /// <summary>
    /// Creates the texts here if OnCreate has not, for instance when a subclass overrides it
    /// without calling the base.
    /// </summary>
    private void ShowNumber(float value) => HudText.Write(_canvasTextStreak, (_texts ??= new ReadoutTexts(streakTextPrefix, streakTextSuffix)).Of(streakTextPrefix, value, streakTextSuffix));
}
