/*
 * Listens to every trigger event while enabled and plays the first rule that matches the reported
 * kind, if the report came from the canvas on its own object. OnEnable subscribes and looks up
 * that canvas, and OnDisable unsubscribes. All kinds go to the one handler, ActiveAudio, which
 * tells them apart by its eventType argument.
 */
using Easel;
using Easel.UI;
using QZW.Systems.Audio;

namespace QZW.Systems.UI.Audio;

/// <summary>Plays the sound configured for an event kind when a trigger under its own canvas reports it.</summary>
public class QZWCanvasAudioTriggerManager : Behaviour
{
    /// <summary>
    /// Order matters: of several rules for the same kind, only the first is ever used. Null entries
    /// are skipped.
    /// </summary>
    public List<QZWCanvasEvent> events = new();

    /// <summary>
    /// Looked up again at each enable, replacing any value set before. Without a live canvas here,
    /// no sound is played.
    /// </summary>
    public Canvas? objectCanvas;

    /// <summary>
    /// OnEnable already calls this. Another call without UnsubscribeToEvents between adds the
    /// handler a second time, and each event would then play its sound twice.
    /// </summary>
    public void SubscribeToEvents()
    {
        QZWCanvasAudioTriggerBehavior.OnCustomBeginDrag += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomCancel += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomDeselect += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomDrag += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomDrop += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomEndDrag += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomInitializePotentialDrag += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomMove += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerClick += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerDown += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerEnter += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerExit += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerUp += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomScroll += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomSelect += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomSubmit += ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomUpdateSelected += ActiveAudio;
    }

    /// <summary>
    /// Must mirror SubscribeToEvents line for line, since a handler left behind would keep a
    /// disabled manager playing. Removing a handler that is not subscribed does nothing.
    /// </summary>
    public void UnsubscribeToEvents()
    {
        QZWCanvasAudioTriggerBehavior.OnCustomBeginDrag -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomCancel -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomDeselect -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomDrag -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomDrop -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomEndDrag -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomInitializePotentialDrag -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomMove -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerClick -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerDown -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerEnter -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerExit -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomPointerUp -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomScroll -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomSelect -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomSubmit -= ActiveAudio;
        QZWCanvasAudioTriggerBehavior.OnCustomUpdateSelected -= ActiveAudio;
    }

    /// <summary>
    /// With rules for OnSelect, OnPointerClick and again OnPointerClick, a click skips index 0,
    /// plays index 1 and returns, so index 2 is not reached.
    /// </summary>
    public void ActiveAudio(QZWCanvasEventType eventType, Canvas parentCanvas)
    {
        for (int i = 0; i < events.Count; i++)
        {
            QZWCanvasEvent rule = events[i];
            if (rule is null || rule.eventType != eventType)
            {
                continue;
            }

            // The events are shared by all canvases, so the same canvas instance is required;
            // otherwise every manager with a rule for this kind would play.
            if (objectCanvas.Alive() && ReferenceEquals(parentCanvas, objectCanvas))
            {
                QZWAudioController.Instance.Play(rule.playlist, rule.theme, rule.track, null);
            }

            // The search ends at the first rule of this kind, whether or not the canvas matched.
            return;
        }
    }

    protected override void OnEnable()
    {
        SubscribeToEvents();
        objectCanvas = GetComponent<Canvas>();
    }

    protected override void OnDisable()
    {
        UnsubscribeToEvents();
    }
}
