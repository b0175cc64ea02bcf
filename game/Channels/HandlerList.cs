/// <summary>The subscribers of a channel that carries no value; <c>+=</c> and <c>-=</c> subscribe and unsubscribe a handler.</summary>
public sealed class HandlerList : HandlerListBase<Action>
{
    public void operator +=(Action? handler) => Add(handler);

    public void operator -=(Action? handler) => Remove(handler);

    /// <summary>Calls every subscriber of the moment in subscription order; a handler's exception ends the raise and reaches the caller.</summary>
    public void Invoke()
    {
        Action[] handlers = BeginRaise(out int count, out bool outermost);
        try
        {
            for (int i = 0; i < count; i++)
            {
                handlers[i]();
            }
        }
        finally
        {
            EndRaise(handlers, outermost);
        }
    }
}
