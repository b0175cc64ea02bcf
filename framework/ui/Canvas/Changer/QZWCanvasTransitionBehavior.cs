/*
 * Sets a bool on the listed animators, then passes the canvas lists and the delay to the
 * QZWCanvasChangerBehavior found in OnCreate. The routine waits for neither the animations nor the
 * change, so the end of its job marks the hand-over only. The delay is what gives the animators
 * time before the changer hides the first canvas.
 */
using System.Collections;
using Easel;
using Easel.Animation;

namespace QZW.Systems.UI;

/// <summary>Plays the current canvases out through their animators and starts the canvas change on the same object.</summary>
public class QZWCanvasTransitionBehavior : Behaviour
{
    public event CanvasFadeOutFinishedEventHandler? CanvasFadeOutFinished;

    public List<Animator> canvasAnimator = new();
    /// <summary>
    /// Has to match a bool parameter in the animators listed above.
    /// </summary>
    public string animationTransition = "FadeOut";

    private QZWCanvasChangerBehavior? _canvasChangerBehavior;
    private Job? _job;

    /// <summary>
    /// Stays null if the object has no changer; the animators then play but no canvas changes.
    /// </summary>
    protected override void OnCreate() => _canvasChangerBehavior = GetComponent<QZWCanvasChangerBehavior>();

    /// <summary>
    /// Passes 0 on, which takes the place of the changer's own serialized delay.
    /// </summary>
    public void StartFadeOutCanvas() => StartFadeOutCanvas(0f);

    public void StartFadeOutCanvas(float delay) => Begin(FadeOutCanvas(delay));

    public void StartFadeOutCanvas(List<QZWCanvasChange> canvasFrom, List<QZWCanvasChangeTo> canvasTo) => StartFadeOutCanvas(canvasFrom, canvasTo, 0f);

    public void StartFadeOutCanvas(List<QZWCanvasChange> canvasFrom, List<QZWCanvasChangeTo> canvasTo, float delay) =>
        Begin(FadeOutCanvas(canvasFrom, canvasTo, delay));

    /// <summary>
    /// Kills this object's latest job only; a change already handed over runs on until the
    /// changer's StopMovement.
    /// </summary>
    public void StopFadeOutCanvas() => _job?.Kill();

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onCanvasFadeOutFinishedHandler;

    private void Begin(IEnumerator routine)
    {
        _job = Job.Make(routine);
        _job.jobComplete += _onCanvasFadeOutFinishedHandler ??= OnCanvasFadeOutFinished;
    }

    public IEnumerator FadeOutCanvas()
    {
        yield return FadeOutCanvas(0f);
    }

    public IEnumerator FadeOutCanvas(List<QZWCanvasChange> canvasFrom, List<QZWCanvasChangeTo> canvasTo)
    {
        yield return FadeOutCanvas(canvasFrom, canvasTo, 0f);
    }

    public IEnumerator FadeOutCanvas(float delay)
    {
        PlayOut();
        _canvasChangerBehavior?.StartMovement(delay);
        yield return null;
    }

    public IEnumerator FadeOutCanvas(List<QZWCanvasChange> canvasFrom, List<QZWCanvasChangeTo> canvasTo, float delay)
    {
        PlayOut();
        _canvasChangerBehavior?.StartMovement(canvasFrom, canvasTo, delay);
        yield return null;
    }

    /// <summary>
    /// Empty or dead slots are skipped. The bool is left at true.
    /// </summary>
    private void PlayOut()
    {
        for (int i = 0; i < canvasAnimator.Count; i++)
        {
            if (canvasAnimator[i].Alive())
            {
                canvasAnimator[i].SetBool(animationTransition, true);
            }
        }
    }

    public virtual void OnCanvasFadeOutFinished(bool jobWasKilled) => CanvasFadeOutFinished?.Invoke(this, EventArgs.Empty);
}
