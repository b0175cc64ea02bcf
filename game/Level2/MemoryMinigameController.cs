/*
 * Cards raise static pointer events, and this controller acts only on those from the cards it
 * gathered in OnCreate. A press puts the card into the current attempt and turns its scratching
 * on; a release turns it off and, with enough scratched away, starts ShowAndJudge. That routine
 * sets _busy while it waits and judges, which keeps presses and releases from changing the attempt
 * under it. The attempt list outlives the first card's routine, so the second card is judged
 * together with it. Disabling the controller stops the routines and covers the cards again.
 */
using System.Collections;
using Easel;
using QZW.Systems.Audio;

/// <summary>
/// Runs the memory game over the cards below it: a card scratched far enough is shown; two shown cards of
/// one kind stay matched, two of different kinds are covered again; when every card is matched the game
/// says so on its channel.
/// </summary>
public class MemoryMinigameController : Behaviour
{
    [Serialized] private VoidChannel? _memoryCompletedChannel;
    /// <summary>
    /// Seconds between showing a released card and judging the attempt.
    /// </summary>
    [Serialized] private float _waitForShow = 1.5f;
    /// <summary>
    /// Seconds a judged pair stays in view before it is locked or covered; with the defaults a
    /// mismatch is covered 1.5 + 1.5 = 3 seconds after the release.
    /// </summary>
    [Serialized] private float _waitForHide = 1.5f;
    /// <summary>
    /// Seconds between the completion animation and the channel event; with the defaults the event
    /// comes 1.5 + 1.5 + 2 = 5 seconds after the last release.
    /// </summary>
    [Serialized] private float _waitForComplete = 2f;

    private readonly List<MemoryMinigameBehavior> _memoryMinigameList = new(2);
    private MemoryMinigameBehavior[] _memoryMinigameBehaviorList = Array.Empty<MemoryMinigameBehavior>();
    private QZWAudioPlayerBehavior? _audiPlayerBehavior;
    private bool _busy;

    /// <summary>The cards chosen in the current attempt.</summary>
    public IReadOnlyList<MemoryMinigameBehavior> Selected => _memoryMinigameList;

    public IReadOnlyList<MemoryMinigameBehavior> Cards => _memoryMinigameBehaviorList;

    public bool IsBusy => _busy;

    protected override void OnCreate()
    {
        _memoryMinigameBehaviorList = GetComponentsInChildren<MemoryMinigameBehavior>(false).ToArray();
        _audiPlayerBehavior = GetComponent<QZWAudioPlayerBehavior>();
    }

    protected override void OnEnable()
    {
        MemoryMinigameBehavior.OnMemoryDown += OnMemoryDown;
        MemoryMinigameBehavior.OnMemoryUp += OnMemoryUp;
        MemoryMinigameBehavior.OnMemoryClear += OnMemoryClear;
    }

    protected override void OnDisable()
    {
        // Stopped first, so no routine resumes on cards that have been covered. A stopped routine
        // does not reach its own reset of _busy, which is why the flag is cleared by hand at the
        // end.
        StopAllRoutines();
        MemoryMinigameBehavior.OnMemoryDown -= OnMemoryDown;
        MemoryMinigameBehavior.OnMemoryUp -= OnMemoryUp;
        MemoryMinigameBehavior.OnMemoryClear -= OnMemoryClear;
        for (int i = 0; i < _memoryMinigameBehaviorList.Length; i++)
        {
            MemoryMinigameBehavior card = _memoryMinigameBehaviorList[i];
            if (!card.Alive())
            {
                continue;
            }

            Cover(card);
            card.IsDone = false;
        }

        _memoryMinigameList.Clear();
        _busy = false;
    }

    private void OnMemoryDown(MemoryMinigameBehavior card)
    {
        if (_busy || !Owns(card))
        {
            return;
        }

        if (_audiPlayerBehavior.Alive())
        {
            _audiPlayerBehavior!.PlayAudioEffects();
        }

        bool selected = _memoryMinigameList.Contains(card);
        // A third card is refused while two are chosen, but either of those two can be pressed
        // again to scratch further.
        if (_memoryMinigameList.Count >= 2 && !selected)
        {
            return;
        }

        if (!selected)
        {
            _memoryMinigameList.Add(card);
        }

        SetInput(card, true);
    }

    private void OnMemoryUp(MemoryMinigameBehavior card)
    {
        if (!Owns(card))
        {
            return;
        }

        // Done even while busy, so a card let go during a judgement does not stay scratchable.
        SetInput(card, false);
        // Progress runs from 0 to 1 and MinProgress is a percentage: 0.7 becomes 70 and passes the
        // default 65, while 0.5 becomes 50 and leaves the card chosen for another press.
        if (!_busy && _memoryMinigameList.Contains(card) && card.Progress * 100f >= card.MinProgress)
        {
            StartRoutine(ShowAndJudge(card));
        }
    }

    private void OnMemoryClear(MemoryMinigameBehavior card)
    {
        if (Owns(card) && Object.ActiveInHierarchy)
        {
            StartRoutine(ShowAndJudge(card));
        }
    }

    /// <summary>At least two cards chosen, each scratched far enough.</summary>
    public bool IsMemoryCorrect() => _memoryMinigameList.Count >= 2 && CheckCardProgress();

    private bool CheckCardProgress()
    {
        for (int i = 0; i < _memoryMinigameList.Count; i++)
        {
            if (_memoryMinigameList[i].Progress * 100f < _memoryMinigameList[i].MinProgress)
            {
                return false;
            }
        }

        return true;
    }

    private IEnumerator ShowAndJudge(MemoryMinigameBehavior card)
    {
        _busy = true;
        card.SetShow();
        yield return Wait.Seconds(_waitForShow);
        card.ScratchCardManager?.Fill();
        // With one card chosen, or one of two still below its minimum, the attempt stays open: the
        // list is kept and _busy is released so that the player can go on.
        if (!IsMemoryCorrect())
        {
            _busy = false;
            yield break;
        }

        QZWAudioController audio = QZWAudioController.Instance;
        if (AllOfOneKind())
        {
            audio.Play("sfx", "memory_match", "memory_match", null);
            ForSelected(c => c.SetMatch());
            yield return Wait.Seconds(_waitForHide);
            // Set after the wait; from here on the cards raise no more pointer down or up events,
            // and the loop below counts them as matched.
            ForSelected(c => c.IsDone = true);
        }
        else
        {
            audio.Play("sfx", "memory_error", "memory_error", null);
            ForSelected(c => c.SetError());
            yield return Wait.Seconds(_waitForHide);

            // Covered again as it was at the start, so the card can be chosen anew.
            ForSelected(Cover);
        }

        // Cleared only now, because ForSelected walks this list in the steps above.
        _memoryMinigameList.Clear();
        for (int i = 0; i < _memoryMinigameBehaviorList.Length; i++)
        {
            if (!_memoryMinigameBehaviorList[i].IsDone)
            {
                _busy = false;
                yield break;
            }
        }

        audio.Play("sfx", "memory_complete", "memory_complete", null);
        for (int i = 0; i < _memoryMinigameBehaviorList.Length; i++)
        {
            _memoryMinigameBehaviorList[i].SetComplete();
        }

        yield return Wait.Seconds(_waitForComplete);
        if (ChannelGuard.Check(_memoryCompletedChannel, "_memoryCompletedChannel", this))
        {
            _memoryCompletedChannel!.RaiseEvent();
        }

        _busy = false;
    }

    /// <summary>
    /// Needs a non-empty list, which the check in ShowAndJudge ensures. Kinds are compared by
    /// reference, so two cards match only when they hold the same MemoryMiniGameType object or both
    /// hold none.
    /// </summary>
    private bool AllOfOneKind()
    {
        MemoryMiniGameType? kind = _memoryMinigameList[0].MemoryType;
        for (int i = 1; i < _memoryMinigameList.Count; i++)
        {
            if (!ReferenceEquals(_memoryMinigameList[i].MemoryType, kind))
            {
                return false;
            }
        }

        return true;
    }

    private void ForSelected(Action<MemoryMinigameBehavior> action)
    {
        for (int i = 0; i < _memoryMinigameList.Count; i++)
        {
            action(_memoryMinigameList[i]);
        }
    }

    /// <summary>
    /// Shared by a mismatch and by OnDisable. Triggers are cleared as well, so one still pending
    /// does not fire in the restarted animator.
    /// </summary>
    private static void Cover(MemoryMinigameBehavior card)
    {
        card.ScratchCardManager?.Reset();
        SetInput(card, false);
        card.SetReset();
        card.ResetAllAnimatorTriggers();
    }

    private static void SetInput(MemoryMinigameBehavior card, bool enabled)
    {
        if (card.ScratchCardManager.Alive())
        {
            card.ScratchCardManager!.InputEnabled = enabled;
        }
    }

    /// <summary>Only the cards below this controller belong to its game.</summary>
    private bool Owns(MemoryMinigameBehavior card) => Array.IndexOf(_memoryMinigameBehaviorList, card) >= 0;
}
