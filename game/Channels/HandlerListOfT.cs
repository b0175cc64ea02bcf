/// <summary>The subscribers of a channel that carries a value; <c>+=</c> and <c>-=</c> subscribe and unsubscribe a handler.</summary>
public sealed class HandlerList<T> : HandlerListBase<Action<T>>
{
    public void operator +=(Action<T>? handler) => Add(handler);

    public void operator -=(Action<T>? handler) => Remove(handler);

    /// <summary>Calls every subscriber of the moment in subscription order; a handler's exception ends the raise and reaches the caller.</summary>
    public void Invoke(T value)
    {
        Action<T>[] handlers = BeginRaise(out int count, out bool outermost);
        try
        {
            for (int i = 0; i < count; i++)
            {
                handlers[i](value);
            }
        }
        finally
        {
            EndRaise(handlers, outermost);
        }
    }
}
