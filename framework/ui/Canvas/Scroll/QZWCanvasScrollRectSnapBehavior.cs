/*
 * OnStart measures the view, lays out the pages and stores, for each page, the content position
 * that brings it into view; paging afterwards works on that list. Buttons and finished drags only
 * choose a target through LerpToPage, and OnUpdate moves the content there a share at a time.
 * Optional page icons follow the page nearest to the content's position, during a glide as well as
 * a drag. The page count and view size are read once, so pages added later aren't part of the
 * list.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>
/// Turns a scroll view into a row (or column) of equal pages: lays the content's children out one page
/// apart and glides to the nearest page after a drag, or to the next one after a quick swipe.
/// </summary>
public class QZWCanvasScrollRectSnapBehavior : Behaviour, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    [Serialized] private int _startingPage;
    [Serialized] private int _horizontalPageOffset;
    [Serialized] private int _verticalPageOffset;
    [Serialized] private float _fastSwipeThresholdTime = 0.3f;
    [Serialized] private int _fastSwipeThresholdDistance = 100;
    [Serialized] private float _decelerationRate = 10f;
    [Serialized] private SceneObject? _prevButton;
    [Serialized] private SceneObject? _nextButton;
    [Serialized] private Sprite? _unselectedPage;
    [Serialized] private Sprite? _selectedPage;
    [Serialized] private Transform? _pageSelectionIcons;

    private ScrollRect? _scrollRectComponent;
    private RectTransform? _scrollRectRect;
    private RectTransform? _container;
    private bool _horizontal;
    private int _pageCount;
    private int _currentPage;
    /// <summary>
    /// Indexed by page; the values are positions of the content, the negatives of the pages' own.
    /// </summary>
    private readonly List<Vector2> _pagePositions = new();
    private bool _lerp;
    private Vector2 _lerpTo;
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    /// <summary>
    /// Size of one page; a quick drag this long or longer settles on the nearest page instead of
    /// counting as a swipe.
    /// </summary>
    private int _fastSwipeThresholdMaxLimit;
    private bool _showPageSelection;
    private int _previousPageSelectionIndex = -1;
    private readonly List<Image?> _pageSelectionImages = new();

    public int StartingPage { get => _startingPage; set => _startingPage = value; }
    public int HorizontalPageOffset { get => _horizontalPageOffset; set => _horizontalPageOffset = value; }
    public int VerticalPageOffset { get => _verticalPageOffset; set => _verticalPageOffset = value; }
    public float FastSwipeThresholdTime { get => _fastSwipeThresholdTime; set => _fastSwipeThresholdTime = value; }
    public int FastSwipeThresholdDistance { get => _fastSwipeThresholdDistance; set => _fastSwipeThresholdDistance = value; }
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }
    public SceneObject? PrevButton { get => _prevButton; set => _prevButton = value; }
    public SceneObject? NextButton { get => _nextButton; set => _nextButton = value; }
    public Sprite? UnselectedPage { get => _unselectedPage; set => _unselectedPage = value; }
    public Sprite? SelectedPage { get => _selectedPage; set => _selectedPage = value; }
    public Transform? PageSelectionIcons { get => _pageSelectionIcons; set => _pageSelectionIcons = value; }

    /// <summary>The page a glide or a jump was last ordered to.</summary>
    public int CurrentPage => _currentPage;

    public IReadOnlyList<Vector2> PagePositions => _pagePositions;

    protected override void OnStart()
    {
        _scrollRectComponent = GetComponent<ScrollRect>();
        if (_scrollRectComponent is null || !_scrollRectComponent.Content.Alive())
        {
            Log.Warning($"'{Object.Name}' has no scroll view with content to lay out in pages.", this);
            return;
        }

        _scrollRectRect = RectTransform.Of(Object);
        _container = _scrollRectComponent.Content;
        _pageCount = _container!.Transform.ChildCount;
        if (_scrollRectComponent.Horizontal == _scrollRectComponent.Vertical)
        {
            Log.Warning("Confusing setting of horizontal/vertical direction. Default set to horizontal.", this);
            _horizontal = true;
        }
        else
        {
            _horizontal = _scrollRectComponent.Horizontal;
        }

        _lerp = false;
        if (_pageCount == 0)
        {
            Log.Warning($"'{Object.Name}' has no pages in its content.", this);
            return;
        }

        // The order counts: SetPage reads the positions filled here, and InitPageSelection decides
        // whether the icons can be used before SetPageSelection indexes them.
        SetPagePositions();
        SetPage(_startingPage);
        InitPageSelection();
        if (_showPageSelection)
        {
            SetPageSelection(_currentPage);
        }

        if (_nextButton.Alive() && _nextButton!.GetComponent<Button>() is { } next)
        {
            next.OnClick.AddListener(NextScreen);
        }

        if (_prevButton.Alive() && _prevButton!.GetComponent<Button>() is { } previous)
        {
            previous.OnClick.AddListener(PreviousScreen);
        }
    }

    protected override void OnUpdate()
    {
        if (!_lerp || _container is null)
        {
            return;
        }

        Vector2 position = _container.AnchoredPosition;
        // Share of the remaining way covered this frame: a rate of 10 at 0.02 s gives 0.2. The
        // clamp keeps a long frame from overshooting.
        float k = Math.Clamp(_decelerationRate * Time.Delta, 0f, 1f);
        position = Vector2.Lerp(position, _lerpTo, k);
        // Covering a share of the rest only creeps closer, so within half a unit (0.5 squared is
        // 0.25) the content is put on the target. Clearing the velocity stops the scroll view's
        // own motion from carrying it off again.
        if (Vector2.DistanceSquared(position, _lerpTo) < 0.25f)
        {
            position = _lerpTo;
            _lerp = false;
            if (_scrollRectComponent is not null)
            {
                _scrollRectComponent.Velocity = Vector2.Zero;
            }
        }

        _container.AnchoredPosition = position;
        if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    private void SetPagePositions()
    {
        Rect view = _scrollRectRect!.Rect;
        int s = (int)(_horizontal ? view.Width : view.Height);
        int c = s * _pageCount;
        int o = s / 2;
        _fastSwipeThresholdMaxLimit = s;
        _container!.SizeDelta = _horizontal ? new Vector2(c, 0f) : new Vector2(0f, c);
        _container.AnchoredPosition = _horizontal ? new Vector2(c / 2, 0f) : new Vector2(0f, c / 2);
        _pagePositions.Clear();
        for (int i = 0; i < _pageCount; i++)
        {
            // For three pages in a view 800 wide, s is 800, c 2400 and o 400, which puts the pages
            // at x -800, 0 and 800 and stores content positions 800, 0 and -800. In a column the
            // sign is flipped, so the first page is on top.
            Vector2 p = _horizontal ? new Vector2(i * s + o - c / 2, 0f) : new Vector2(0f, c / 2 - o - i * s);
            // The page offset moves the page itself but isn't part of the stored position.
            RectTransform.Of(_container.Transform.GetChild(i).Object).AnchoredPosition = p + new Vector2(_horizontalPageOffset, _verticalPageOffset);
            _pagePositions.Add(-p);
        }
    }

    /// <summary>
    /// Jumps without a glide and leaves the icons as they are; OnStart refreshes them itself
    /// afterwards.
    /// </summary>
    public void SetPage(int aPageIndex)
    {
        if (_pageCount == 0 || _container is null)
        {
            return;
        }

        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _container.AnchoredPosition = _pagePositions[aPageIndex];
        _currentPage = aPageIndex;
    }

    /// <summary>
    /// Icons need both sprites and exactly one icon per page; otherwise paging runs without them.
    /// </summary>
    private void InitPageSelection()
    {
        _showPageSelection = _unselectedPage.Alive() && _selectedPage.Alive();
        if (!_showPageSelection)
        {
            return;
        }

        if (!_pageSelectionIcons.Alive() || _pageSelectionIcons!.ChildCount != _pageCount)
        {
            Log.Warning("Different count of pages and selection icons - will not show page selection", this);
            _showPageSelection = false;
            return;
        }

        _previousPageSelectionIndex = -1;
        _pageSelectionImages.Clear();
        for (int i = 0; i < _pageSelectionIcons.ChildCount; i++)
        {
            Image? image = _pageSelectionIcons.GetChild(i).Object.GetComponent<Image>();
            if (image is null)
            {
                Log.Warning("Page selection icon at position " + i + " is missing Image component", this);
            }

            // A missing image is stored as null to keep icon indexes equal to page indexes;
            // SetPageSelection passes over it.
            _pageSelectionImages.Add(image);
        }
    }

    private void SetPageSelection(int aPageIndex)
    {
        // This runs repeatedly during a glide or drag, so it does nothing until the page changes,
        // and then touches just the old and new icons.
        if (aPageIndex == _previousPageSelectionIndex)
        {
            return;
        }

        if (_previousPageSelectionIndex >= 0 && _pageSelectionImages[_previousPageSelectionIndex] is { } previous)
        {
            previous.Sprite = _unselectedPage;
            previous.SetNativeSize();
        }

        if (_pageSelectionImages[aPageIndex] is { } current)
        {
            current.Sprite = _selectedPage;
            current.SetNativeSize();
        }

        _previousPageSelectionIndex = aPageIndex;
    }

    /// <summary>
    /// Counts from the last page ordered, so a second press during a glide goes one page further;
    /// on the last page the clamp in LerpToPage keeps it there.
    /// </summary>
    public void NextScreen() => LerpToPage(_currentPage + 1);

    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    public void LerpToPage(int aPageIndex)
    {
        if (_pageCount == 0)
        {
            return;
        }

        aPageIndex = Math.Clamp(aPageIndex, 0, _pageCount - 1);
        _lerpTo = _pagePositions[aPageIndex];
        _lerp = true;
        _currentPage = aPageIndex;
    }

    public int GetNearestPage()
    {
        if (_container is null || _pagePositions.Count == 0)
        {
            return _currentPage;
        }

        Vector2 position = _container.AnchoredPosition;
        int nearest = _currentPage;
        float best = float.MaxValue;
        for (int i = 0; i < _pagePositions.Count; i++)
        {
            // Squared distance is enough for comparing. On a tie the lower page wins: at x 400,
            // halfway between stored positions 800 and 0, page 0 is kept.
            float d = Vector2.DistanceSquared(position, _pagePositions[i]);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }

        return nearest;
    }

    public void OnBeginDrag(PointerEventData aEventData)
    {
        // A glide left running would pull the content against the pointer.
        _lerp = false;
        _dragging = false;
    }

    public void OnDrag(PointerEventData aEventData)
    {
        if (_container is null)
        {
            return;
        }

        if (!_dragging)
        {
            // The swipe's clock and start position are taken at the first drag event, not when the
            // drag begins.
            _dragging = true;
            _timeStamp = Time.UnscaledNow;
            _startPosition = _container.AnchoredPosition;
        }
        else if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    public void OnEndDrag(PointerEventData aEventData)
    {
        if (_container is null)
        {
            return;
        }

        Vector2 position = _container.AnchoredPosition;
        // Signed so that positive means the next page: content moved left in a row, or up in a
        // column.
        float d = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        float magnitude = MathF.Abs(d);
        // With the default limits and pages 800 wide, moving from 0 to -150 in 0.2 s gives 150,
        // between 100 and 800, so the next page is chosen. The same move in 0.5 s goes to the
        // nearest stored position, which is still 0.
        if (Time.UnscaledNow - _timeStamp < _fastSwipeThresholdTime && magnitude > _fastSwipeThresholdDistance && magnitude < _fastSwipeThresholdMaxLimit)
        {
            LerpToPage(d > 0f ? _currentPage + 1 : _currentPage - 1);
        }
        else
        {
            LerpToPage(GetNearestPage());
        }

        _dragging = false;
    }
}
