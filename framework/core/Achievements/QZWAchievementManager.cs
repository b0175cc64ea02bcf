using System.Collections;
using Easel;

namespace QZW.Systems;

public delegate void AchievementUnlockedEventHandler(Achievement achievement);

public delegate void IncrementalAchievementProgressedEventHandler(Achievement achievement);

/// <summary>
/// Holds the achievements, unlocks them by id, advances the incremental ones and keeps the totals.
/// It lives across scene loads; a manager brought by a later scene gives way to the one already
/// alive, so unlocks are never split between two lists.
/// </summary>
public class QZWAchievementManager : Behaviour
{
    private static QZWAchievementManager? s_kept;

    public string unlockTextPrefix = string.Empty;
    public string unlockTextSufix = string.Empty;
    public List<string> categories = new();
    public List<Achievement> achievements = new();
    public bool notification;
    public float notificationDelay;
    public SceneObject? notificationObject;

    [NonSerialized] public float _totalPoints;
    [NonSerialized] public float _totalPointsEarned;
    [NonSerialized] public float _totalPointsLeft;
    [NonSerialized] public float _totalAchievements;
    [NonSerialized] public float _totalAchievementsUnlocked;
    [NonSerialized] public float _totalAchievementsLeft;

    // The delayed notices' routines, kept for reuse: one per achievement lets every one be on its way at once.
    private readonly List<Notice> _notices = new();

    static QZWAchievementManager()
    {
        Engine.Created += _ => s_kept = null;
    }

    public event AchievementUnlockedEventHandler? AchievementUnlocked;

    public event IncrementalAchievementProgressedEventHandler? IncrementalAchievementProgressed;

    /// <summary>The manager that keeps the achievements, or null while none lives.</summary>
    public static QZWAchievementManager? Current => s_kept.Alive() ? s_kept : null;

    protected override void OnCreate()
    {
        if (s_kept.Alive() && s_kept != this)
        {
            // Switched off at once, so nothing created in the same frame finds the duplicate.
            Enabled = false;
            Destroy(Object);
            return;
        }

        s_kept = this;
        Easel.Scenes.KeepAcrossLoads(Object);
        for (int i = 0; i < achievements.Count; i++)
        {
            _totalPoints += achievements[i].points;
            _totalAchievements += 1f;
        }

        // Records the designer left unlocked count from the start.
        InternalVariables();
        AchievementUnlocked += UpdateInternalVariables;

        if (notification)
        {
            while (_notices.Count < achievements.Count)
            {
                // Started empty, so its routine is made with the scene and not at the first notice.
                var notice = new Notice(this);
                notice.Routine = StartRoutine(notice);
                _notices.Add(notice);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (s_kept == this)
        {
            s_kept = null;
        }
    }

    public void UnlockAchievement(string iD)
    {
        Achievement? achievement = Find(iD);
        if (achievement is null || achievement._achievementUnlocked)
        {
            return;
        }

        achievement._achievementUnlocked = true;
        achievement.hidden = false;
        Notify(achievement, true);
    }

    public void AddIncrementalValue(string iD, float value)
    {
        Achievement? achievement = Find(iD);
        if (achievement is null || achievement._achievementUnlocked)
        {
            return;
        }

        achievement._incrementalAmountProgress += value;
        achievement._incrementalIterationProgress += value;
        if (achievement.incrementalAmount <= achievement._incrementalAmountProgress)
        {
            achievement._achievementUnlocked = true;
            Notify(achievement, true);
        }
        else if (achievement._incrementalIterationProgress >= achievement.incrementalIteration)
        {
            achievement._incrementalIterationProgress = 0f;
            Notify(achievement, false);
        }
    }

    /// <summary>A delayed notice: waits, switches the notification object on, then reports.</summary>
    public IEnumerator ShowNotification(Achievement achievement) => ShowNotification(achievement, true);

    /// <summary>A delayed notice of an unlock (<paramref name="unlocked"/>) or of a progress step.</summary>
    public IEnumerator ShowNotification(Achievement achievement, bool unlocked) => new Notice(this).Arm(achievement, unlocked);

    /// <summary>Counts the unlocked achievements afresh from the list.</summary>
    public void InternalVariables()
    {
        _totalAchievementsUnlocked = 0f;
        _totalPointsEarned = 0f;
        for (int i = 0; i < achievements.Count; i++)
        {
            if (achievements[i]._achievementUnlocked)
            {
                _totalAchievementsUnlocked += 1f;
                _totalPointsEarned += achievements[i].points;
            }
        }

        _totalPointsLeft = _totalPoints - _totalPointsEarned;
        _totalAchievementsLeft = _totalAchievements - _totalAchievementsUnlocked;
    }

    public void UpdateInternalVariables(Achievement achievement)
    {
        _totalPointsEarned += achievement.points;
        _totalPointsLeft -= achievement.points;
        _totalAchievementsUnlocked += 1f;
        _totalAchievementsLeft -= 1f;
    }

    protected virtual void OnAchievementUnlocked(Achievement achievement)
    {
        AchievementUnlocked?.Invoke(achievement);
    }

    protected virtual void OnAchievementProgressed(Achievement achievement)
    {
        IncrementalAchievementProgressed?.Invoke(achievement);
    }

    private Achievement? Find(string iD)
    {
        for (int i = 0; i < achievements.Count; i++)
        {
            if (string.Equals(achievements[i].iD, iD, StringComparison.Ordinal))
            {
                return achievements[i];
            }
        }

        return null;
    }

    private void Notify(Achievement achievement, bool unlocked)
    {
        if (notification)
        {
            Notice? notice = null;
            for (int i = 0; i < _notices.Count && notice is null; i++)
            {
                if (_notices[i].Routine is null or { IsDone: true })
                {
                    notice = _notices[i];
                }
            }

            if (notice is null)
            {
                notice = new Notice(this);
                _notices.Add(notice);
            }

            notice.Arm(achievement, unlocked);
            notice.Routine = StartRoutine(notice, notice.Routine);
        }
        else
        {
            Raise(achievement, unlocked);
        }
    }

    private void Raise(Achievement achievement, bool unlocked)
    {
        if (unlocked)
        {
            OnAchievementUnlocked(achievement);
        }
        else
        {
            OnAchievementProgressed(achievement);
        }
    }

    /// <summary>
    /// A delayed notice as a routine that starts over: waits <see cref="notificationDelay"/>, switches the
    /// notification object on, then reports the unlock or the progress. Unarmed, it ends at once.
    /// </summary>
    private sealed class Notice : IEnumerator
    {
        private readonly QZWAchievementManager _manager;
        private readonly WaitSeconds _wait = new(0f);
        private Achievement? _achievement;
        private bool _unlocked;
        private int _step;

        public Notice(QZWAchievementManager manager) => _manager = manager;

        public Routine? Routine { get; set; }

        public object? Current { get; private set; }

        public Notice Arm(Achievement achievement, bool unlocked)
        {
            _achievement = achievement;
            _unlocked = unlocked;
            Reset();
            return this;
        }

        public void Reset()
        {
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            QZWAchievementManager manager = _manager;
            Achievement? achievement = _achievement;
            if (achievement is null || _step == 2)
            {
                Current = null;
                return false;
            }

            if (_step++ == 0)
            {
                Current = _wait.Again(manager.notificationDelay);
                return true;
            }

            _step = 2;
            Current = null;
            _achievement = null;
            if (!manager.notificationObject.Alive())
            {
                Log.Error($"{manager.Name}: the notice of achievement \"{achievement.iD}\" has no notification object to show.", manager);
                return false;
            }

            manager.notificationObject!.SetActive(true);
            manager.Raise(achievement, _unlocked);
            return false;
        }
    }
}
