/*
 * Turns each player's stick and buttons into cursor steps over one row-major slot list.
 * UpdateInputs is the entry and has to be called every frame; it passes a stick push to
 * MoveByStick, which picks grid arithmetic or explicit neighbours. Either way Move releases the
 * old slot, searches for an available one and places the cursor there, then Store records the
 * index and raises SlotChanged. Navigator positions and slot marks must agree, so each LeaveSlot
 * needs its matching PlaceCursor.
 */
using Easel;
using Easel.Input;
using Easel.UI;

namespace QZW.Systems.UI.SlotSelector;

/// <summary>
/// A selection grid over which several local players move cursors at once, each with the left stick
/// and buttons of their own joystick. Cursors skip slots held by others or locked, by the grid's rows
/// and columns or by the slots' explicit navigation.
/// </summary>
public class QZWCanvasSlotSelectorManager : Behaviour
{
    [Serialized]
    protected bool _explicitNavigation;

    [Serialized]
    protected bool _multipleSelection;

    [Serialized]
    protected int _rows;

    /// <summary>
    /// Divisor of the index arithmetic, so grid steps need at least 1; it also caps the hops of an
    /// explicit left or right search.
    /// </summary>
    [Serialized]
    protected int _columns;

    [Serialized]
    protected List<QZWSlotSelectorNavigator> _navigators = new();

    /// <summary>Row-major: slot index = row × columns + column.</summary>
    [Serialized]
    protected List<QZWSlot> _slots = new();

    public event SlotChangedEventHandler? SlotChanged;

    public event SelectedSlotEventHandler? SelectedSlot;

    public List<QZWSlot> Slots
    {
        get => _slots;
        set => _slots = value;
    }

    public bool MultipleSelection => _multipleSelection;

    public List<QZWSlotSelectorNavigator> Navigators => _navigators;

    public virtual void UpdateInputs()
    {
        foreach (QZWSlotSelectorNavigator navigator in _navigators)
        {
            if (navigator.Player is null)
            {
                continue;
            }

            float horizontal = GameInput.GetAxis(navigator.HorizontalAxis);
            float vertical = GameInput.GetAxis(navigator.VerticalAxis);
            // A step needs JoysticAxis clear, so swinging the stick from right to up without
            // passing the centre moves nothing.
            if (!navigator.JoysticAxis && navigator.NavigatorJoin)
            {
                MoveByStick(navigator, horizontal, vertical);
            }

            // Read after the move, so a press in the same frame chooses the slot just reached. A
            // locked slot with CanSelect can be visited but not chosen here.
            if (Pressed(navigator, 0) && navigator.NavigatorJoin && !GetCurrentSlot(navigator).Loked)
            {
                OnSelectedSlot(GetSlot(navigator));
                LogButton(navigator, 0, "A");
            }

            if (Pressed(navigator, 1) && navigator.NavigatorJoin)
            {
                LogButton(navigator, 1, "B");
            }

            if (Pressed(navigator, 2) && navigator.NavigatorJoin)
            {
                LogButton(navigator, 2, "X");
            }

            if (Pressed(navigator, 3))
            {
                LogButton(navigator, 3, "Y");
            }

            // Must come after the move, or it would block the very step it records, and must share
            // MoveByStick's 0.5 limit. A stick held at 0.8 moves once, then waits until both axes
            // are back within 0.5.
            navigator.JoysticAxis = Beyond(horizontal, vertical) && navigator.NavigatorJoin;
        }
    }

    public virtual int MoveNavRigthLeft(QZWSlotSelectorNavigator navigator, int navPos, int change)
        => Move(navigator, navPos, GetNextHorizontalMovement, change);

    /// <summary>
    /// Tries slots ever further away, clamped to the row, so there is no wrap. With 4 columns and 8
    /// slots, slot 5 and change 1 give a row of 4 to 7 and the candidates 6, 7, 7, 7; the first
    /// available one wins.
    /// </summary>
    public virtual int GetNextHorizontalMovement(int navPos, int change, QZWSlotSelectorNavigator navigator)
    {
        int rowStart = _columns * (navPos / _columns);
        int rowEnd = rowStart + _columns - 1;
        for (int k = 1; k <= _columns; k++)
        {
            int candidate = Math.Min(Math.Min(Math.Max(navPos + k * change, rowStart), rowEnd), _slots.Count - 1);
            if (IsAvailable(candidate))
            {
                return candidate;
            }
        }

        return navPos;
    }

    public virtual int MoveNavUpDown(QZWSlotSelectorNavigator navigator, int navPos, int change)
        => Move(navigator, navPos, GetNextVerticalMovement, change);

    /// <summary>
    /// Steps by whole rows within the column. The clamp to the last slot can leave that column on a
    /// short final row: with 3 columns, 3 rows and 8 slots, down from slot 5 gives 8, cut to 7.
    /// </summary>
    public virtual int GetNextVerticalMovement(int navPos, int change, QZWSlotSelectorNavigator navigator)
    {
        int columnTop = navPos % _columns;
        int columnBottom = columnTop + _columns * (_rows - 1);
        for (int k = 1; k <= _rows; k++)
        {
            int candidate = Math.Min(Math.Min(Math.Max(navPos + k * change * _columns, columnTop), columnBottom), _slots.Count - 1);
            if (IsAvailable(candidate))
            {
                return candidate;
            }
        }

        return navPos;
    }

    public virtual int MoveNavRigth(QZWSlotSelectorNavigator navigator, int navPos)
        => Move(navigator, navPos, (p, _, n) => GetNextRigthNavigatorPosition(p, n), 0);

    public virtual int MoveNavLeft(QZWSlotSelectorNavigator navigator, int navPos)
        => Move(navigator, navPos, (p, _, n) => GetNextLeftNavigatorPosition(p, n), 0);

    public virtual int MoveNavUp(QZWSlotSelectorNavigator navigator, int navPos)
        => Move(navigator, navPos, (p, _, n) => GetNextUpNavigatorPosition(p, n), 0);

    public virtual int MoveNavDown(QZWSlotSelectorNavigator navigator, int navPos)
        => Move(navigator, navPos, (p, _, n) => GetNextDownNavigatorPosition(p, n), 0);

    public virtual int GetNextRigthNavigatorPosition(int navPos, QZWSlotSelectorNavigator navigator)
        => Follow(navPos, s => s.FindSelectableOnRight(), _columns);

    public virtual int GetNextLeftNavigatorPosition(int navPos, QZWSlotSelectorNavigator navigator)
        => Follow(navPos, s => s.FindSelectableOnLeft(), _columns);

    public virtual int GetNextUpNavigatorPosition(int navPos, QZWSlotSelectorNavigator navigator)
        => Follow(navPos, s => s.FindSelectableOnUp(), _rows);

    public virtual int GetNextDownNavigatorPosition(int navPos, QZWSlotSelectorNavigator navigator)
        => Follow(navPos, s => s.FindSelectableOnDown(), _rows);

    public virtual QZWCanvasSlotBehavior? GetSlot(QZWSlotSelectorNavigator navigator) => GetSlot(navigator.CurrentNavigatorPosition);

    public virtual QZWSlot GetCurrentSlot(QZWSlotSelectorNavigator navigator) => _slots[navigator.CurrentNavigatorPosition];

    public virtual QZWCanvasSlotBehavior? GetSlot(int navPos) => _slots[navPos].slot?.GetComponent<QZWCanvasSlotBehavior>();

    public virtual void OnSlotChanged(QZWSlotSelectorNavigator navigator, QZWCanvasSlotBehavior? slot) => SlotChanged?.Invoke(this, navigator, slot);

    public virtual void OnSelectedSlot(QZWCanvasSlotBehavior? slot) => SelectedSlot?.Invoke(this, slot);

    /// <summary>
    /// Raises SelectedSlot directly, so an override of OnSelectedSlot is not run.
    /// </summary>
    public void GetSlotBehavior(QZWSlotSelectorNavigator navigator) => SelectedSlot?.Invoke(this, GetSlot(navigator));

    /// <summary>Free for a moving navigator: not held by another (unless shared), and not locked unless it may be visited.</summary>
    protected bool IsAvailable(int index)
    {
        QZWSlot slot = _slots[index];
        return (!slot.Selected || _multipleSelection || slot.IsSpecial) && (!slot.Loked || slot.CanSelect);
    }

    /// <summary>The four stick moves of one step, in the order right, left, up, down.</summary>
    protected void MoveByStick(QZWSlotSelectorNavigator navigator, float horizontal, float vertical)
    {
        if (horizontal > 0.5f)
        {
            Store(navigator, _explicitNavigation ? MoveNavRigth(navigator, navigator.CurrentNavigatorPosition) : MoveNavRigthLeft(navigator, navigator.CurrentNavigatorPosition, 1));
        }

        if (horizontal < -0.5f)
        {
            Store(navigator, _explicitNavigation ? MoveNavLeft(navigator, navigator.CurrentNavigatorPosition) : MoveNavRigthLeft(navigator, navigator.CurrentNavigatorPosition, -1));
        }

        // Row numbers grow downward, so stick up passes -1. A diagonal push takes both steps, the
        // vertical one starting from the slot the horizontal one stored: right and down from slot
        // 0 with 3 columns and free slots goes 0, 1, 4.
        if (vertical > 0.5f)
        {
            Store(navigator, _explicitNavigation ? MoveNavUp(navigator, navigator.CurrentNavigatorPosition) : MoveNavUpDown(navigator, navigator.CurrentNavigatorPosition, -1));
        }

        if (vertical < -0.5f)
        {
            Store(navigator, _explicitNavigation ? MoveNavDown(navigator, navigator.CurrentNavigatorPosition) : MoveNavUpDown(navigator, navigator.CurrentNavigatorPosition, 1));
        }
    }

    protected static bool Beyond(float horizontal, float vertical) => Math.Abs(horizontal) > 0.5f || Math.Abs(vertical) > 0.5f;

    /// <summary>
    /// Checks the player first because the button names are built from it; LogButton relies on this
    /// check when it reads Player.
    /// </summary>
    protected static bool Pressed(QZWSlotSelectorNavigator navigator, int button)
        => navigator.Player is not null && GameInput.GetKeyDown(navigator.Button(button));

    protected void LogButton(QZWSlotSelectorNavigator navigator, int button, string letter)
        => Log.Message("Botton joystick " + navigator.Player!.ownerID + " button " + button + " " + letter + " pulsado", this);

    /// <summary>Puts the cursor on a slot and marks it held.</summary>
    protected void PlaceCursor(QZWSlotSelectorNavigator navigator, int index)
    {
        if (navigator.Navigator.Alive() && _slots[index].slot.Alive())
        {
            MoveCursor(navigator.Navigator, _slots[index].slot!);
        }

        // The hold is counted even when there is no cursor or rectangle to move, so the later
        // Leave has its match.
        _slots[index].Enter();
    }

    /// <summary>Moves a cursor onto a slot's rectangle, in world space.</summary>
    protected static void MoveCursor(RectTransform cursor, RectTransform slot)
    {
        cursor.Transform.Position = slot.Transform.Position;
    }

    /// <summary>Gives up the navigator's hold on a slot; a cursor that never held its slot takes nobody's mark.</summary>
    protected void LeaveSlot(QZWSlotSelectorNavigator navigator, int index)
    {
        if (navigator.Uncounted)
        {
            // The flag covers a single departure; the slot reached next is entered and counted as
            // usual.
            navigator.Uncounted = false;
            return;
        }

        _slots[index].Leave();
    }

    /// <summary>
    /// Sets the position first, so listeners read the new one. Move has set LastNavigatorPosition
    /// to the slot before this step, so a step that ends where it began raises nothing.
    /// </summary>
    private void Store(QZWSlotSelectorNavigator navigator, int index)
    {
        navigator.CurrentNavigatorPosition = index;
        if (index != navigator.LastNavigatorPosition)
        {
            OnSlotChanged(navigator, GetSlot(navigator));
        }
    }

    /// <summary>
    /// Releases the old slot before searching, so a cursor clamped at the grid's edge can find its
    /// own slot free and stay; PlaceCursor then takes the hold back. CurrentNavigatorPosition is
    /// left unchanged here, so the caller must store the returned index.
    /// </summary>
    private int Move(QZWSlotSelectorNavigator navigator, int navPos, Func<int, int, QZWSlotSelectorNavigator, int> search, int change)
    {
        navigator.LastNavigatorPosition = navigator.CurrentNavigatorPosition;
        LeaveSlot(navigator, navPos);
        int next = search(navPos, change, navigator);
        PlaceCursor(navigator, next);
        return next;
    }

    /// <summary>
    /// Hops from neighbour to neighbour in one direction until a slot is available, or returns
    /// navPos. The maxSteps limit ends the walk when neighbours form a loop.
    /// </summary>
    private int Follow(int navPos, Func<Selectable, Selectable?> step, int maxSteps)
    {
        Selectable? next = _slots[navPos].slot?.GetComponent<Selectable>() is { } own ? step(own) : null;
        for (int i = 0; i < maxSteps && next is not null; i++)
        {
            // Neighbours are matched to slots by object name and the first match wins, so slot
            // objects need distinct names.
            int index = _slots.FindIndex(s => s.slot.Alive() && s.slot.Object.Name == next.Object.Name);
            if (index < 0)
            {
                Log.Warning($"'{next.Object.Name}' is a neighbour on the selection grid but no slot of it; the cursor stays.", this);
                return navPos;
            }

            if (IsAvailable(index))
            {
                return index;
            }

            next = _slots[index].slot!.GetComponent<Selectable>() is { } mapped ? step(mapped) : null;
        }

        return navPos;
    }
}
