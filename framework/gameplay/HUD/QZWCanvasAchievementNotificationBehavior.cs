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

    // Characters an achievement's name or description is given room for.
    private const int NoticeRoom = 96;

    // Steps of an incremental achievement whose progress texts are made ahead; longer ones are written when shown.
    private const int MaxProgressTexts = 200;

    private readonly Dictionary<Achievement, string[]> _progressTexts = new(ReferenceEqualityComparer.Instance);

    private readonly List<Achievement> _achievementCue = new();
    private QZWAchievementManager? _achievementManager;
    private Animator? _animator;
    private Routine? _player;
    private bool _animatorReported;

    // The queue's player as a routine that starts over, with the routine it last ran on, kept for reuse.
    private CuePlayer? _cuePlayer;
    private Routine? _cueRoutine;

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

        // Room for every achievement at once: the queue holds each at most once. The texts are filled only
        // when a notice shows; made with their scene, they are given room now for the words they may show.
        _achievementCue.Capacity = Math.Max(_achievementCue.Capacity, _achievementManager.achievements.Count);
        HudText.Reserve(notificationName, NoticeRoom);
        HudText.Reserve(progress, HudText.ReadoutRoom);
        HudText.Reserve(description, NoticeRoom);
        MakeProgressTexts(_achievementManager.achievements);

        // The queue's player and its routine, made now: the routine runs an empty step so it is there to reuse.
        _cuePlayer = new CuePlayer(this);
        _cueRoutine = StartRoutine(_cuePlayer.Idle());
    }

    // A report that came while the pop-up was hidden (or one whose showing was cut short by hiding it)
    // is still queued; showing the pop-up again picks the queue up where it stood.
    protected override void OnEnable()
    {
        if (_achievementCue.Count > 0 && !Playing)
        {
            StartCue();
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
        if (IndexInCue(achievement) >= 0)
        {
            return;
        }

        _achievementCue.Add(achievement);
        if (_achievementCue.Count == 1 && Object.ActiveInHierarchy && !Playing)
        {
            StartCue();
        }
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    /// <summary>Shows the queue one at a time until it is empty, then hides the pop-up's object.</summary>
    public IEnumerator PlayCue() => new CuePlayer(this);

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

        HudText.Write(progress, ProgressText(achievement, reached));
    }

    /// <summary>"reached / amount", from the texts made for the achievement's steps when there is one.</summary>
    private string ProgressText(Achievement achievement, float reached)
    {
        float step = achievement.incrementalIteration;
        if (step > 0f && _progressTexts.TryGetValue(achievement, out string[]? texts))
        {
            float index = reached / step;
            if (index >= 0f && index < texts.Length && index == MathF.Floor(index))
            {
                return texts[(int)index];
            }
        }

        return WriteProgress(reached, achievement.incrementalAmount);
    }

    private static string WriteProgress(float reached, float amount) => HudText.Number(reached) + " / " + HudText.Number(amount);

    /// <summary>Makes the progress texts of each incremental achievement's steps, up to its amount, ahead of its notices.</summary>
    private void MakeProgressTexts(List<Achievement> achievements)
    {
        for (int i = 0; i < achievements.Count; i++)
        {
            Achievement a = achievements[i];
            float step = a.incrementalIteration;
            if (!a.incremental || step <= 0f || a.incrementalAmount / step > MaxProgressTexts || _progressTexts.ContainsKey(a))
            {
                continue;
            }

            var texts = new string[(int)MathF.Floor(a.incrementalAmount / step) + 1];
            for (int k = 0; k < texts.Length; k++)
            {
                texts[k] = WriteProgress(k * step, a.incrementalAmount);
            }

            _progressTexts[a] = texts;
        }
    }

    private bool Playing => _player is not null && !_player.IsDone;

    private void StartCue()
    {
        _cuePlayer ??= new CuePlayer(this);
        _cuePlayer.Reset();
        _cueRoutine = StartRoutine(_cuePlayer, _cueRoutine);
        _player = _cueRoutine;
    }

    // By reference, as the queue is kept: an achievement is queued once.
    private int IndexInCue(Achievement achievement)
    {
        for (int i = 0; i < _achievementCue.Count; i++)
        {
            if (ReferenceEquals(_achievementCue[i], achievement))
            {
                return i;
            }
        }

        return -1;
    }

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

    /// <summary>
    /// The queue's player as steps that can start over: shows the first queued achievement, waits the time
    /// between notifications (or the entry animation, that time and the exit animation), drops it from the
    /// queue and goes on with the next; once the queue is empty it hides the pop-up's object.
    /// </summary>
    private sealed class CuePlayer : IEnumerator
    {
        private readonly QZWCanvasAchievementNotificationBehavior _owner;
        private readonly WaitSeconds _wait = new(0f);
        private Achievement? _shown;
        private Animator? _animator;
        private int _step;

        public CuePlayer(QZWCanvasAchievementNotificationBehavior owner) => _owner = owner;

        public object? Current { get; private set; }

        /// <summary>Ends at its first step, showing nothing and hiding nothing.</summary>
        public CuePlayer Idle()
        {
            Reset();
            _step = -1;
            return this;
        }

        public void Reset()
        {
            _step = 0;
            _shown = null;
            _animator = null;
            Current = null;
        }

        public bool MoveNext()
        {
            QZWCanvasAchievementNotificationBehavior owner = _owner;
            switch (_step)
            {
                case -1:
                    Current = null;
                    return false;
                case 1:
                    if (_animator is null)
                    {
                        return Dropped(owner);
                    }

                    _step = 2;
                    return Wait(owner.delayBetweenNotifications);
                case 2:
                    _animator!.SetBool(owner.animationParameter, true);
                    _step = 3;
                    return Wait(_animator.GetCurrentStateInfo(0).Length);
                case 3:
                    _animator!.SetBool(owner.animationParameter, false);
                    _animator.Enabled = false;
                    return Dropped(owner);
                default:
                    return Next(owner);
            }
        }

        private bool Next(QZWCanvasAchievementNotificationBehavior owner)
        {
            if (owner._achievementCue.Count == 0)
            {
                Current = null;
                owner._player = null;
                owner.Object.SetActive(false);
                return false;
            }

            Achievement shown = owner._achievementCue[0];
            _shown = shown;
            if (shown.incremental)
            {
                owner.ActiveIncrementalNotification(shown);
            }
            else
            {
                owner.ActiveNotification(shown);
            }

            _animator = owner.onAnimation ? owner.Paced() : null;
            _step = 1;
            if (_animator is null)
            {
                return Wait(owner.delayBetweenNotifications);
            }

            _animator.Enabled = true;
            return Wait(_animator.GetCurrentStateInfo(0).Length);
        }

        private bool Dropped(QZWCanvasAchievementNotificationBehavior owner)
        {
            int index = owner.IndexInCue(_shown!);
            if (index >= 0)
            {
                owner._achievementCue.RemoveAt(index);
            }

            _shown = null;
            return Next(owner);
        }

        private bool Wait(float seconds)
        {
            Current = _wait.Again(seconds);
            return true;
        }
    }
}
