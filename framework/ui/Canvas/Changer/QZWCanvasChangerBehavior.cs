/*
 * Runs a canvas change as a coroutine: the StartMovement overloads build a DoCanvasMovement
 * routine and pass it to Begin, which kills the job in hand before it makes the next. The routine
 * waits, hides the "from" records, then shows the "to" records in list order, sliding an object
 * into place for those that name one. Canvases and event systems are found by name through
 * QZWCanvasManager.Instance, so the scene needs that manager. Hiding leaves a sort order in
 * previousCanvasSortOrder and showing reads it, so the hide steps have to come first.
 */
using System.Collections;
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Animation.Tweens;

namespace QZW.Systems.UI;

/// <summary>
/// Hides some registered canvases and shows others, one record after another with their delays, and can
/// move the camera onto a shown canvas. One change runs at a time: starting another replaces it.
/// </summary>
public class QZWCanvasChangerBehavior : Behaviour
{
    public event CanvasChangeBeginEventHandler? CanvasChangeBegin;

    public event CanvasChangeFinishedEventHandler? CanvasChangeFinished;

    [Serialized] private float _delay;
    [Serialized] private List<QZWCanvasChange> _canvasFrom = new();
    [Serialized] private List<QZWCanvasChangeTo> _canvasTo = new();

    private QZWTweenVector3 _tween = new();
    private Vector3 _targetPosition;
    private float _localTime;
    /// <summary>
    /// Sort order of the canvas hidden last. EnableCanvas adds 1 but does not write the result
    /// back, so after hiding an order of 3 each canvas shown in that change gets 4.
    /// </summary>
    protected int previousCanvasSortOrder;
    private Job? _job;

    public void StartMovement() => StartMovement(_canvasFrom, _canvasTo, _delay);

    public void StartMovement(float delay) => StartMovement(_canvasFrom, _canvasTo, delay);

    public void StartMovement(List<QZWCanvasChange> canvasFrom, List<QZWCanvasChangeTo> canvasTo) => StartMovement(canvasFrom, canvasTo, _delay);

    public void StartMovement(List<QZWCanvasChange> canvasFrom, List<QZWCanvasChangeTo> canvasTo, float delay) =>
        Begin(DoCanvasMovement(canvasFrom, canvasTo, delay));

    public void StartMovement(List<QZWCanvasChange>? canvasFrom, List<QZWCanvasChangeTo> canvasTo, float delay, bool activeCanvas) =>
        Begin(DoCanvasMovement(canvasFrom, canvasTo, delay, activeCanvas));

    public void CanvasButtonPressed() => StartMovement();

    /// <summary>
    /// Nothing is rolled back: canvases already hidden or shown stay so, and an object stopped
    /// halfway keeps its place.
    /// </summary>
    public void StopMovement() => _job?.Kill();

    // Two changes running side by side would share the move's state and the sort order, so the newer one replaces the older.
    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onCanvasChangeFinishedHandler;

    private void Begin(IEnumerator routine)
    {
        _job?.Kill();
        _job = Job.Make(routine);
        _job.jobComplete += _onCanvasChangeFinishedHandler ??= OnCanvasChangeFinished;
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    public IEnumerator DoCanvasMovement(List<QZWCanvasChange> canvasFrom, List<QZWCanvasChangeTo> canvasTo, float delay) =>
        DoCanvasMovement(canvasFrom, canvasTo, delay, false);

    /// <summary>
    /// The waits add up. With a delay of 1, two "from" records of 0.5 each and a "to" record of 2,
    /// the hides come at about 1.5 and 2 seconds and the show at 4. A move also holds up the
    /// records after it until it ends.
    /// </summary>
    public IEnumerator DoCanvasMovement(List<QZWCanvasChange>? canvasFrom, List<QZWCanvasChangeTo> canvasTo, float delay, bool activeCanvas)
    {
        yield return _stepWait.Again(delay);
        // With activeCanvas true nothing is hidden, and the sort order remembered from an earlier
        // change still applies.
        if (!activeCanvas)
        {
            // A null list means every registered canvas, hidden without a further wait; an empty
            // list hides none.
            canvasFrom ??= new List<QZWCanvasChange> { new(QZWCanvasManager.Instance.AnyCanvasName, 0f) };
            for (int i = 0; i < canvasFrom.Count; i++)
            {
                yield return _stepWait.Again(canvasFrom[i].Delay);
                DisableCanvas(canvasFrom[i].CanvasName);
                DisableEventSystem(canvasFrom[i].CanvasName);
            }
        }

        for (int i = 0; i < canvasTo.Count; i++)
        {
            QZWCanvasChangeTo record = canvasTo[i];
            yield return _stepWait.Again(record.Delay);
            if (record.GameObjectToMoves == QZWCanvasChangeTo.GameObjectToMove.None)
            {
                EnableCanvas(record.CanvasName);
                EnableEventSystem(record.CanvasName);
                continue;
            }

            SceneObject? target = GetGameObjectFromCanvas(record.CanvasName);
            SceneObject? mover = record.ObjectToMove();
            // Raised before the canvas is shown, once for each record that asks for a move, even
            // if the move is then dropped below. Records with None do not raise it.
            OnCanvasChangeBegins();
            EnableEventSystem(record.CanvasName);
            EnableCanvas(record.CanvasName);
            // Only the move is skipped here; the canvas and its event system are already on.
            if (target is null || mover is null)
            {
                Log.Warning($"Canvas change to '{record.CanvasName}' has nothing to move to or nothing to move.", this);
                continue;
            }

            // Every move starts afresh, from wherever the object stands now.
            _tween = new QZWTweenVector3();
            // Offset is in the target's local space. The world point is worked out once, so a
            // target that moves later is not followed.
            _targetPosition = target.Transform.TransformPoint(record.Offset);
            _localTime = 0f;
            float duration = record.Duration;
            // Time is added before the step, so the last step gets a time past the duration: with
            // duration 1 and frames of 0.4 the steps are 0.4, 0.8 and 1.2. A duration of 0 still
            // enters the loop and puts the object straight on the target.
            while (_localTime <= duration)
            {
                _localTime += Time.Delta;
                mover.Transform.Position = duration > 0f
                    ? _tween.CustomTweenVector3(_localTime, duration, mover.Transform.Position, _targetPosition, record.AnimationCurve)
                    : _targetPosition;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Gives null for an unknown name as well as for a canvas that is no longer alive.
    /// </summary>
    public SceneObject? GetGameObjectFromCanvas(string canvasName)
    {
        Canvas? canvas = QZWCanvasManager.Instance.GetCanvas(canvasName);
        return canvas.Alive() ? canvas!.Object : null;
    }

    public void DisableCanvas(string canvasFrom)
    {
        QZWCanvasManager manager = QZWCanvasManager.Instance;
        if (canvasFrom == manager.AnyCanvasName)
        {
            List<CanvasManager> entries = manager.CanvasManager;
            for (int i = 0; i < entries.Count; i++)
            {
                Canvas? c = entries[i].canvas;
                if (!c.Alive())
                {
                    continue;
                }

                // The order is read before the canvas is switched off, and only from one that is
                // showing. If several are, the last in the list counts: orders 5 then 2 leave 2.
                if (c!.Object.ActiveSelf)
                {
                    previousCanvasSortOrder = c.SortingOrder;
                }

                c.Object.SetActive(false);
            }

            return;
        }

        Canvas? canvas = manager.GetCanvas(canvasFrom);
        if (canvas.Alive())
        {
            // A canvas hidden by its own name hands over its order even if it was already off.
            previousCanvasSortOrder = canvas!.SortingOrder;
            canvas.Object.SetActive(false);
        }
    }

    /// <summary>
    /// Separate from DisableCanvas because the event system sits on an object of its own in the
    /// entry; a dead or missing one is passed over.
    /// </summary>
    public void DisableEventSystem(string canvasFrom)
    {
        QZWCanvasManager manager = QZWCanvasManager.Instance;
        if (canvasFrom == manager.AnyCanvasName)
        {
            List<CanvasManager> entries = manager.CanvasManager;
            for (int i = 0; i < entries.Count; i++)
            {
                if (entries[i].eventSystem.Alive())
                {
                    entries[i].eventSystem!.Object.SetActive(false);
                }
            }

            return;
        }

        EventSystem? eventSystem = manager.GetEventSystem(canvasFrom);
        if (eventSystem.Alive())
        {
            eventSystem!.Object.SetActive(false);
        }
    }

    public void EnableCanvas(string canvasTo)
    {
        Canvas? canvas = QZWCanvasManager.Instance.GetCanvas(canvasTo);
        if (canvas.Alive())
        {
            canvas!.SortingOrder = previousCanvasSortOrder + 1;
            canvas.Object.SetActive(true);
        }
    }

    public void EnableEventSystem(string canvasTo)
    {
        EventSystem? eventSystem = QZWCanvasManager.Instance.GetEventSystem(canvasTo);
        if (eventSystem.Alive())
        {
            eventSystem!.Object.SetActive(true);
        }
    }

    /// <summary>
    /// The flag is not passed on, so subscribers cannot tell from the event whether the job was
    /// killed or ran to its end.
    /// </summary>
    public virtual void OnCanvasChangeFinished(bool jobWasKilled) => CanvasChangeFinished?.Invoke(this, EventArgs.Empty);

    public virtual void OnCanvasChangeBegins() => CanvasChangeBegin?.Invoke(EventArgs.Empty);
}
