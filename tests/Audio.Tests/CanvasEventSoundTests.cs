/*
 * Checks how pointer events on UI elements become sounds: a trigger on a button passes on the
 * events it has ticked, and the managers on its canvas look up a rule and play the rule's track.
 * The constructor prepares the controller, two tracks and an outer canvas; tests then add managers
 * and buttons, send events by hand and compare PlayedTracks. The engine is not stepped here, so
 * sounds stay registered and the list is a full record in order of play.
 */
using Easel;
using Easel.UI;
using QZW.Systems.UI.Audio;

namespace Audio.Tests;

public class CanvasEventSoundTests : AudioFixture
{
    private readonly SceneObject _canvas;

    public CanvasEventSoundTests()
    {
        MakeController();
        AddTrack("sfx", "ui", "accept", 5f);
        AddTrack("sfx", "ui", "hover", 5f);
        _canvas = new SceneObject("Menu");
        _canvas.AddComponent<Canvas>();
    }

    private static QZWCanvasEvent Rule(QZWCanvasEventType kind, string track) => new() { eventType = kind, playlist = "sfx", theme = "ui", track = track };

    /// <summary>
    /// May be called repeatedly for one canvas; each call adds a further manager with its own
    /// rules.
    /// </summary>
    private QZWCanvasAudioTriggerManager Manager(SceneObject canvas, params QZWCanvasEvent[] rules)
    {
        var manager = canvas.AddComponent<QZWCanvasAudioTriggerManager>();
        manager.events.AddRange(rules);
        return manager;
    }

    private static QZWCanvasAudioTriggerBehavior Button(SceneObject under, bool click = true)
    {
        var button = new SceneObject("Button", under.Transform);
        var trigger = button.AddComponent<QZWCanvasAudioTriggerBehavior>();
        trigger.onPointerClick = click;
        return trigger;
    }

    /// <summary>
    /// Sends the event straight to the button's object, so no pointer position, layout or raycast
    /// is involved.
    /// </summary>
    private static void Click(QZWCanvasAudioTriggerBehavior trigger)
        => ExecuteEvents.Execute(trigger.Object, new PointerEventData(null), ExecuteEvents.PointerClickHandler);

    private List<string> PlayedTracks()
    {
        var tracks = new List<string>();
        foreach (var p in Controller.Players)
        {
            // These are track players, so the id is the track's, "accept" or "hover".
            tracks.Add(p.Audio.Id);
        }

        return tracks;
    }

    [Fact]
    public void AClickOnATickedButtonPlaysTheFirstRuleOfItsKindOncePerClick()
    {
        // Two click rules are given, and the first in list order wins. The enter rule in front of
        // them shows that the kind is compared, not just the position.
        Manager(_canvas, Rule(QZWCanvasEventType.OnPointerEnter, "hover"), Rule(QZWCanvasEventType.OnPointerClick, "accept"), Rule(QZWCanvasEventType.OnPointerClick, "hover"));
        QZWCanvasAudioTriggerBehavior button = Button(_canvas);

        Click(button);
        Click(button);
        Assert.Equal(new[] { "accept", "accept" }, PlayedTracks());
    }

    [Fact]
    public void AnUntickedEventPlaysNothing()
    {
        Manager(_canvas, Rule(QZWCanvasEventType.OnPointerClick, "accept"), Rule(QZWCanvasEventType.OnPointerEnter, "hover"));
        QZWCanvasAudioTriggerBehavior button = Button(_canvas, click: false);

        Click(button);
        // The enter event was not ticked by the helper either, so this also relies on it being off
        // by default.
        ExecuteEvents.Execute(button.Object, new PointerEventData(null), ExecuteEvents.PointerEnterHandler);
        Assert.Empty(PlayedTracks());
    }

    [Fact]
    public void AnElementUnderANestedCanvasIsNotHeardByTheOuterCanvasManager()
    {
        Manager(_canvas, Rule(QZWCanvasEventType.OnPointerClick, "accept"));
        var inner = new SceneObject("Inner", _canvas.Transform);
        inner.AddComponent<Canvas>();
        // The button's nearest canvas is Inner, which has no manager; the search does not go on to
        // the outer one.
        Click(Button(inner));
        Assert.Empty(PlayedTracks());
    }

    [Fact]
    public void EveryEnabledManagerOfTheCanvasPlaysAndADisabledOneStopsListening()
    {
        Manager(_canvas, Rule(QZWCanvasEventType.OnPointerClick, "accept"));
        QZWCanvasAudioTriggerManager second = Manager(_canvas, Rule(QZWCanvasEventType.OnPointerClick, "hover"));
        QZWCanvasAudioTriggerBehavior button = Button(_canvas);

        Click(button);
        Assert.Equal(new[] { "accept", "hover" }, PlayedTracks());

        second.Enabled = false;
        Click(button);
        // The third click adds just "accept": the disabled manager no longer reacts, and the
        // earlier entries remain because their clips are still registered.
        Assert.Equal(new[] { "accept", "hover", "accept" }, PlayedTracks());
    }

    [Fact]
    public void WithNoManagerATickedEventDoesNothing()
    {
        Click(Button(_canvas));
        Assert.Empty(PlayedTracks());
        // A canvas without a manager is a normal case, so nothing above an ordinary message may be
        // logged.
        Assert.Empty(LogSink.AboveMessage);
    }
}
