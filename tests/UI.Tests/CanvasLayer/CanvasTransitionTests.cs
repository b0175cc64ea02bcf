/*
 * Checks the step that starts a canvas change on behalf of a fade-out and reports when the
 * fade-out is over. The constructor registers two canvases; each test builds its own transition
 * object, with or without a changer beside it, starts the fade and counts quarter-second frames.
 * The transition runs a job of its own and passes the lists and delay to the changer, whose job
 * starts later, so the two have separate timings.
 */
using Easel;
using Easel.UI;
using QZW.Systems.UI;
using static QZW.Systems.UI.QZWCanvasChangeTo;

namespace UI.Tests.CanvasLayer;

public sealed class CanvasTransitionTests : EngineFixture
{
    private readonly Easel.UI.Canvas _menu;
    private readonly Easel.UI.Canvas _credits;

    public CanvasTransitionTests()
    {
        var register = new SceneObject("Register").AddComponent<QZWCanvasManager>();
        _menu = new SceneObject("Menu").AddComponent<Easel.UI.Canvas>();
        _credits = new SceneObject("Credits").AddComponent<Easel.UI.Canvas>();
        register.CanvasManager.Add(new CanvasManager { canvasName = "Menu", canvas = _menu });
        register.CanvasManager.Add(new CanvasManager { canvasName = "Credits", canvas = _credits });
    }

    /// <summary>
    /// Five frames cover only 1.25 s, yet the end is expected at start + 2 even with a 3 s delay,
    /// so the report does not wait for the changer. Comparing the whole list also rules out a
    /// second report.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_end_is_reported_two_frames_after_the_start_whatever_the_delay(float delay)
    {
        var o = new SceneObject("Transition");
        o.AddComponent<QZWCanvasChangerBehavior>();
        var transition = o.AddComponent<QZWCanvasTransitionBehavior>();
        var finished = new List<int>();
        transition.CanvasFadeOutFinished += (_, _) => finished.Add(Frame);
        Engine.Step();

        int start = Frame;
        transition.StartFadeOutCanvas(delay);
        for (int i = 0; i < 5; i++)
        {
            Engine.Step();
        }

        Assert.Equal(new[] { start + 2 }, finished);
    }

    [Fact]
    public void The_given_lists_are_handed_to_the_changer_with_the_delay()
    {
        var o = new SceneObject("Transition");
        var changer = o.AddComponent<QZWCanvasChangerBehavior>();
        var transition = o.AddComponent<QZWCanvasTransitionBehavior>();
        // Credits starts hidden, so finding it active at the end proves that the show list arrived
        // too.
        _credits.Object.SetActive(false);
        Engine.Step();

        float start = Time.Now;
        transition.StartFadeOutCanvas(new List<QZWCanvasChange> { new("Menu", 0f) }, new List<QZWCanvasChangeTo> { new("Credits", 0f, 0f, GameObjectToMove.None) }, 1f);
        // A negative time means not hidden yet. It also ends the loop at the first hit, and if
        // Menu never goes within 16 frames (4 s) the -1 fails the comparison below.
        float hiddenAt = -1f;
        for (int i = 0; i < 16 && hiddenAt < 0f; i++)
        {
            Engine.Step();
            if (!_menu.Object.ActiveSelf)
            {
                hiddenAt = Time.Now - start;
            }
        }

        // The transition's job steps a frame after the call, the changer's job a frame after that, then 1 s and one frame for the record.
        Assert.Equal(0.25f + 0.25f + 1f + 0.25f, hiddenAt, 3);
        // Showing Credits comes after hiding Menu, so the job gets four more frames to reach it.
        for (int i = 0; i < 4; i++)
        {
            Engine.Step();
        }

        Assert.True(_credits.Object.ActiveSelf);
    }

    /// <summary>
    /// The object has no changer, so nothing hides Menu even though a register lists it. The end
    /// must still be reported, exactly once and without a logged error, or code waiting for it
    /// would hang.
    /// </summary>
    [Fact]
    public void Without_a_changer_only_the_animators_are_asked()
    {
        var transition = new SceneObject("Alone").AddComponent<QZWCanvasTransitionBehavior>();
        int finished = 0;
        transition.CanvasFadeOutFinished += (_, _) => finished++;
        transition.StartFadeOutCanvas();
        for (int i = 0; i < 4; i++)
        {
            Engine.Step();
        }

        Assert.Equal(1, finished);
        Assert.True(_menu.Object.ActiveSelf);
        Assert.Equal(0, ErrorCount);
    }
}
