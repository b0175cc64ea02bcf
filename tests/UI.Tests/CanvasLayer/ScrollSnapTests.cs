/*
 * Checks the paging of a horizontal scroll view: page layout, swipes, glides between pages, an
 * empty view and page icons. Snap creates the pages, adds the behaviour with its settings,
 * activates the view and runs one frame, after which the layout and starting page can be read.
 * Glides take several frames, so tests that look at the resting position step the engine first.
 * The content moves opposite to the page number: the further the page, the more negative its X.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.UI;

namespace UI.Tests.CanvasLayer;

public sealed class ScrollSnapTests : CanvasFixture
{
    private readonly SceneObject _view;
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    // A 400 x 300 horizontal scroll view; frames of 50 ms so swipe times land close.
    public ScrollSnapTests()
        : base(new TestEngineOptions { FrameSeconds = 0.05, Seed = 7 })
    {
        _view = AddCentred(Root, "View", 0f, 0f, 400f, 300f);
        _view.SetActive(false);
        _scroll = _view.AddComponent<ScrollRect>();
        _scroll.Horizontal = true;
        _scroll.Vertical = false;
        _content = RectTransform.Of(new SceneObject("Content", _view.Transform));
        _scroll.Content = _content;
    }

    /// <summary>
    /// The pages must exist before the view is activated, because the behaviour lays out the
    /// children it finds. The configure callback runs before activation too, so settings such as
    /// the icons are there from the start.
    /// </summary>
    private QZWCanvasScrollRectSnapBehavior Snap(int pages, int startingPage = 0, Action<QZWCanvasScrollRectSnapBehavior>? configure = null)
    {
        for (int i = 0; i < pages; i++)
        {
            RectTransform.Of(new SceneObject("Page" + i, _content.Transform)).SizeDelta = new Vector2(400f, 300f);
        }

        var snap = _view.AddComponent<QZWCanvasScrollRectSnapBehavior>().With("_startingPage", startingPage);
        configure?.Invoke(snap);
        _view.SetActive(true);
        Engine.Step();
        return snap;
    }

    [Fact]
    public void Pages_are_laid_out_one_view_apart_with_their_snap_positions()
    {
        // There are pages 0 to 2, so a starting page of 9 is brought down to 2.
        QZWCanvasScrollRectSnapBehavior snap = Snap(3, startingPage: 9);

        Assert.Equal(new Vector2(1200f, 0f), _content.SizeDelta);
        // Page i sits at (i - 1) * 400 in a content 3 * 400 = 1200 wide. Its snap position is the
        // opposite, because the content must move left by 400 to centre a page that lies 400 to
        // the right.
        Assert.Equal(new[] { -400f, 0f, 400f }, Enumerable.Range(0, 3).Select(i => RectTransform.Of(_content.Transform.GetChild(i).Object).AnchoredPosition.X));
        Assert.Equal(new[] { new Vector2(400f, 0f), Vector2.Zero, new Vector2(-400f, 0f) }, snap.PagePositions);
        Assert.Equal(2, snap.CurrentPage);
        Assert.Equal(new Vector2(-400f, 0f), _content.AnchoredPosition);
    }

    /// <summary>
    /// Four frames of 50 ms make 0.2 s, which is quick, and seven make 0.35 s, which is not. A
    /// shift of 150 is under half of the 400-wide page, so the nearest page is still the starting
    /// one. A shift of 700 takes the content from 400 to -300, nearest to page 2 at -400.
    /// </summary>
    [Theory]
    // Quick and short: one page on, whatever the nearest page is.
    [InlineData(0, 150f, 4, 1)]
    [InlineData(1, -150f, 4, 0)]
    // Too slow: the nearest page.
    [InlineData(0, 150f, 7, 0)]
    // A page width or more never counts as quick.
    [InlineData(0, 700f, 4, 2)]
    public void A_swipe_glides_to_the_next_page_when_quick_else_to_the_nearest(int start, float distance, int frames, int expected)
    {
        QZWCanvasScrollRectSnapBehavior snap = Snap(3, start);
        var data = new PointerEventData(null);
        snap.OnBeginDrag(data);
        snap.OnDrag(data);
        // The drag is imitated by moving the content directly; a positive distance moves it left,
        // towards higher pages.
        _content.AnchoredPosition -= new Vector2(distance, 0f);
        Steps(frames);
        snap.OnEndDrag(data);

        Assert.Equal(expected, snap.CurrentPage);
    }

    [Fact]
    public void A_glide_ends_exactly_on_the_page_and_cancels_the_views_momentum_and_the_last_page_is_the_last()
    {
        QZWCanvasScrollRectSnapBehavior snap = Snap(3, 1);
        snap.NextScreen();
        snap.NextScreen();
        // Forty frames are two seconds, enough for the glide to finish. The second NextScreen had
        // no page beyond 2 to go to.
        Steps(40);
        // Some momentum is put in after the glide, and the next request, though already on the
        // last page, has to clear it.
        _scroll.Velocity = new Vector2(5f, 0f);
        snap.NextScreen();
        Steps(2);

        Assert.Equal(2, snap.CurrentPage);
        Assert.Equal(new Vector2(-400f, 0f), _content.AnchoredPosition);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    /// <summary>
    /// With no pages, requests and the end of a drag must leave the page at 0 without an error; the
    /// whole sequence logs a single warning.
    /// </summary>
    [Fact]
    public void Empty_content_is_reported_and_asks_for_no_page()
    {
        QZWCanvasScrollRectSnapBehavior snap = Snap(0);
        snap.NextScreen();
        snap.SetPage(2);
        snap.OnEndDrag(new PointerEventData(null));
        Steps(2);

        Assert.Equal(0, snap.CurrentPage);
        Assert.Equal(0, snap.GetNearestPage());
        Assert.Equal(0, ErrorCount);
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Three pages with two icons do not match, which gives one warning, and the icon checks are
    /// skipped for that row.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(2, 1)]
    public void Page_icons_show_the_current_page_when_there_is_one_per_page(int icons, int warnings)
    {
        var texture = new Texture2D(8, 8);
        Sprite on = Sprite.Create(texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
        Sprite off = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var strip = new SceneObject("Icons", Root.Transform);
        var images = new List<Image>();
        for (int i = 0; i < icons; i++)
        {
            images.Add(new SceneObject("Icon" + i, strip.Transform).AddComponent<Image>());
        }

        QZWCanvasScrollRectSnapBehavior snap = Snap(3, 1, s => s.With("_selectedPage", on).With("_unselectedPage", off).With("_pageSelectionIcons", strip.Transform));
        Assert.Equal(warnings, LogSink.Count(LogLevel.Warning));
        if (warnings > 0)
        {
            return;
        }

        // The sprites are compared by identity, as both are cut from the same texture.
        Assert.Same(on, images[1].Sprite);
        snap.LerpToPage(0);
        Steps(40);
        Assert.Same(on, images[0].Sprite);
        Assert.Same(off, images[1].Sprite);
    }
}
