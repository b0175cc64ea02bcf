/*
 * Checks the behaviour that scrolls a view's content by itself to a final position, with and
 * without looping. The constructor builds an inactive view, Move adds and configures the behaviour
 * and then activates the view, and Heights steps the engine and records the content's Y after each
 * frame. Arrivals are logged in _events with their frame number, so a test can check both how
 * often and when they were announced.
 */
using System.Numerics;
using Easel;
using Easel.UI;
using QZW.Systems.UI;

namespace UI.Tests.CanvasLayer;

public sealed class ScrollMovementTests : CanvasFixture
{
    private readonly SceneObject _view;
    private readonly RectTransform _content;
    private readonly List<string> _events = new();

    public ScrollMovementTests()
    {
        _view = AddCentred(Root, "Credits", 0f, 0f, 400f, 300f);
        _view.SetActive(false);
        var scroll = _view.AddComponent<ScrollRect>();
        // Unrestricted movement keeps the scroll view from pulling the content back into its
        // bounds while the behaviour moves it.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        _content = RectTransform.Of(new SceneObject("Content", _view.Transform));
        scroll.Content = _content;
    }

    // Rises 100 units at 100 per second: four frames of a quarter second.
    private QZWCanvasScrollRectMovementBehavior Move(bool loop, Vector2 final)
    {
        // The fields and the listener are set while the view is inactive, so the first enabled
        // frame already uses them and no arrival is missed.
        var move = _view.AddComponent<QZWCanvasScrollRectMovementBehavior>()
            .With("_automatic", true).With("_vertical", true).With("_verticalSpeed", 100f).With("_loop", loop).With("_finalPosition", final);
        move.VerticalFinished += (_, _) => _events.Add($"{Frame}:finished");
        _view.SetActive(true);
        return move;
    }

    private List<float> Heights(int frames)
    {
        var heights = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
            heights.Add(_content.AnchoredPosition.Y);
        }

        return heights;
    }

    [Fact]
    public void With_loop_the_content_jumps_back_the_frame_after_arrival_and_scrolls_again_the_frame_after()
    {
        Move(true, new Vector2(0f, 100f));
        List<float> heights = Heights(7);

        Assert.Equal(new[] { 25f, 50f, 75f, 100f, 0f, 25f, 50f }, heights);
        // Frame is read after the seventh step, so Frame - 3 is the fourth, the one in which the
        // height reaches 100. The second round has not arrived yet, so one entry is expected.
        Assert.Equal(new[] { $"{Frame - 3}:finished" }, _events);
    }

    [Fact]
    public void Without_loop_arrival_is_announced_once_and_the_content_stays()
    {
        Move(false, new Vector2(0f, 100f));
        List<float> heights = Heights(8);

        Assert.Equal(100f, heights[^1]);
        Assert.Single(_events);
    }

    /// <summary>
    /// Start and end coincide, so dividing by the journey's length would be 0 / 0 and put NaN into
    /// the position.
    /// </summary>
    [Fact]
    public void A_journey_of_no_length_stands_still_without_breaking_the_position()
    {
        Move(false, Vector2.Zero);
        List<float> heights = Heights(3);

        Assert.All(heights, h => Assert.Equal(0f, h));
        Assert.False(float.IsNaN(_content.AnchoredPosition.X));
    }

    /// <summary>
    /// Two frames bring the content to 50. Disabling must return it to 0, and the first frame after
    /// enabling must give 25, not 75.
    /// </summary>
    [Fact]
    public void Disabling_puts_the_content_back_and_enabling_starts_over()
    {
        Move(false, new Vector2(0f, 100f));
        Heights(2);
        _view.SetActive(false);
        Assert.Equal(0f, _content.AnchoredPosition.Y);

        _view.SetActive(true);
        Assert.Equal(new[] { 25f }, Heights(1));
    }
}
