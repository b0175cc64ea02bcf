using System.Collections;
using Easel;
using Easel.Animation;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>
/// A canvas pop-up announcing achievements: every unlock or progress report of the achievement manager
/// joins a queue, and the queue is shown one at a time, for a fixed time or paced by an entry and exit
/// animation. Once the queue has run empty the pop-up hides its object.
/// </summary>
public class QZWCanvasAchievementNotificationBehavior : Behaviour
{
    [Serialized]
    public bool onAnimation;

    [Serialized]
    public string animationParameter = string.Empty;

    [Serialized]
    public float delayBetweenNotifications;

    [Serialized]
    public Text? notificationName;

    [Serialized]
    public Image? image;

    [Serialized]
    public Text? progress;

    [Serialized]
    public Text? description;

    private readonly List<Achievement> _achievementCue = new();
    private QZWAchievementManager? _achievementManager;
    private Animator? _animator;
    private Routine? _player;
    private bool _animatorReported;

    /// <summary>The achievements waiting to be shown, the one on show first.</summary>
    public IReadOnlyList<Achievement> Cue => _achievementCue;

    protected override void OnCreate()
    {
        _achievementManager = QZWAchievementManager.Current ?? Engine.FindFirst<QZWAchievementManager>();
        _animator = GetComponent<Animator>();
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }

        if (!_achievementManager.Alive())
        {
            Log.Error($"{Name}: there is no achievement manager in the scene to announce.", this);
            return;
        }

        _achievementManager.AchievementUnlocked += Notification;
        _achievementManager.IncrementalAchievementProgressed += Notification;
    }

    // A report that came while the pop-up was hidden (or one whose showing was cut short by hiding it)
    // is still queued; showing the pop-up again picks the queue up where it stood.
    protected override void OnEnable()
    {
        if (_achievementCue.Count > 0 && !Playing)
        {
            _player = StartRoutine(PlayCue());
        }
    }

    protected override void OnDestroy()
    {
        if (_achievementManager.Alive())
        {
            _achievementManager.AchievementUnlocked -= Notification;
            _achievementManager.IncrementalAchievementProgressed -= Notification;
        }
    }

    /// <summary>Queues the achievement unless it is already queued, and starts the queue when it was empty.</summary>
    public void Notification(Achievement achievement)
    {
        if (_achievementCue.Contains(achievement))
        {
            return;
        }

        _achievementCue.Add(achievement);
        if (_achievementCue.Count == 1 && Object.ActiveInHierarchy && !Playing)
        {
            _player = StartRoutine(PlayCue());
        }
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    public IEnumerator PlayCue()
    {
        while (_achievementCue.Count > 0)
        {
            Achievement shown = _achievementCue[0];
            if (shown.incremental)
            {
                ActiveIncrementalNotification(shown);
            }
            else
            {
                ActiveNotification(shown);
            }

            Animator? animator = onAnimation ? Paced() : null;
            if (animator is null)
            {
                yield return _stepWait.Again(delayBetweenNotifications);
            }
            else
            {
                animator.Enabled = true;
                yield return _stepWait.Again(animator.GetCurrentStateInfo(0).Length);
                yield return _stepWait.Again(delayBetweenNotifications);
                animator.SetBool(animationParameter, true);
                yield return _stepWait.Again(animator.GetCurrentStateInfo(0).Length);
                animator.SetBool(animationParameter, false);
                animator.Enabled = false;
            }

            _achievementCue.Remove(shown);
        }

        _player = null;
        Object.SetActive(false);
    }

    public void ActiveNotification(Achievement achievement)
    {
        ShowCommon(achievement);
        HudText.Write(progress, string.Empty);
    }

    public void ActiveIncrementalNotification(Achievement achievement)
    {
        ShowCommon(achievement);
        float step = achievement.incrementalIteration;
        float reached = achievement._incrementalAmountProgress;

        // A zero step would divide by zero; the progress then shows as it stands.
        if (step > 0f)
        {
            reached = MathF.Floor(reached / step) * step;
        }

        HudText.Write(progress, HudText.Number(reached) + " / " + HudText.Number(achievement.incrementalAmount));
    }

    private bool Playing => _player is not null && !_player.IsDone;

    private void ShowCommon(Achievement achievement)
    {
        if (image is not null)
        {
            image.Sprite = achievement.unlockedImage;
        }

        string prefix = _achievementManager?.unlockTextPrefix ?? string.Empty;
        string suffix = _achievementManager?.unlockTextSufix ?? string.Empty;
        HudText.Write(notificationName, prefix + achievement.name + suffix);
        HudText.Write(description, achievement.description);
    }

    private Animator? Paced()
    {
        if (_animator.Alive())
        {
            return _animator;
        }

        if (!_animatorReported)
        {
            _animatorReported = true;
            Log.Error($"{Name}: the pop-up is paced by animation but its object has no animator; it is paced by time alone.", this);
        }

        return null;
    }
}
