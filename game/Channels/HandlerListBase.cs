/// <summary>
/// The ordered subscriptions of a channel, kept in an array that subscribing and unsubscribing reuse, so a
/// listener switched on and off again and again costs nothing once the list has grown. A raise calls the
/// subscriptions of the moment it began: a change made while a raise runs goes to a copy, which later raises call.
/// </summary>
public abstract class HandlerListBase<THandler> where THandler : Delegate
{
    // Room for the listeners a channel usually has, made with the asset: a part of a scene switched on in the middle
    // of play (a minigame starting) then subscribes without growing the list.
    private const int InitialRoom = 8;

    private THandler[] _handlers = new THandler[InitialRoom];
    private int _count;

    // Raises under way on the current array; a change while there are any goes to a copy.
    private int _raising;

    // An array left behind by a change during a raise, kept for the next such change once no raise holds it.
    private THandler[]? _spare;

    /// <summary>How many subscriptions the list holds; a handler subscribed twice counts twice.</summary>
    public int Count => _count;

    public bool IsEmpty => _count == 0;

    /// <summary>Appends the handler; a null handler is ignored.</summary>
    protected void Add(THandler? handler)
    {
        if (handler is null)
        {
            return;
        }

        THandler[] target = Writable(_count + 1);
        target[_count++] = handler;
    }

    /// <summary>Takes out the last subscription equal to the handler (same target, same method); nothing when there is none.</summary>
    protected void Remove(THandler? handler)
    {
        if (handler is null || _count == 0)
        {
            return;
        }

        int at = Array.LastIndexOf(_handlers, handler, _count - 1, _count);
        if (at < 0)
        {
            return;
        }

        THandler[] target = Writable(_count);
        Array.Copy(target, at + 1, target, at, _count - at - 1);
        target[--_count] = null!;
    }

    /// <summary>Starts a raise: the handlers to call are the first <paramref name="count"/> of the array returned.</summary>
    protected THandler[] BeginRaise(out int count, out bool outermost)
    {
        count = _count;
        outermost = _raising == 0;
        _raising++;
        return _handlers;
    }

    /// <summary>Ends a raise started by <see cref="BeginRaise"/>, also when a handler threw.</summary>
    protected void EndRaise(THandler[] handlers, bool outermost)
    {
        if (ReferenceEquals(handlers, _handlers))
        {
            _raising--;
        }
        else if (outermost)
        {
            // The list was copied during this raise and the raises nested in it have ended: none holds the old array now.
            Array.Clear(handlers);
            if (_spare is null || _spare.Length < handlers.Length)
            {
                _spare = handlers;
            }
        }
    }

    /// <summary>The array a change may write, with room for <paramref name="needed"/> entries.</summary>
    private THandler[] Writable(int needed)
    {
        if (_raising == 0 && needed <= _handlers.Length)
        {
            return _handlers;
        }

        THandler[] copy;
        if (_spare is not null && _spare.Length >= needed)
        {
            copy = _spare;
            _spare = null;
        }
        else
        {
            copy = new THandler[needed > _handlers.Length ? _handlers.Length * 2 : _handlers.Length];
        }

        Array.Copy(_handlers, copy, _count);
        if (_raising == 0)
        {
            // Growing outside a raise: nothing else reads the old array.
            Array.Clear(_handlers);
        }

        _handlers = copy;
        _raising = 0;
        return copy;
    }
}
