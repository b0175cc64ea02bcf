/*
 * Passes one value to two groups of listeners: persistent ones first, called by reflection through
 * a reused one-element array, then delegates added by code. The delegates are called from a cached
 * array that adding or removing discards, so it is rebuilt only after a change.
 */
namespace Easel.UI;

/// <summary>An event of a control that passes a value (a toggle's state, a slider's value).</summary>
public sealed class EventListeners<T>
{
    public List<PersistentListener> Persistent = new();

    [NonSerialized]
    private List<Action<T>>? _listeners;

    [NonSerialized]
    private Action<T>[]? _snapshot;

    [NonSerialized]
    private object?[]? _argument;

    public int ListenerCount => (_listeners?.Count ?? 0) + Persistent.Count;

    public void AddListener(Action<T> listener)
    {
        (_listeners ??= new List<Action<T>>()).Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners?.Remove(listener) == true)
        {
            _snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners?.Clear();
        _snapshot = null;
    }

    public void AddPersistentListener(Component target, string method) => Persistent.Add(new PersistentListener(target, method));

    public void Invoke(T value)
    {
        if (Persistent.Count > 0)
        {
            _argument ??= new object?[1];
            _argument[0] = value;
            for (int i = 0; i < Persistent.Count; i++)
            {
                Persistent[i].Invoke(_argument, typeof(T));
            }
        }

        if (_listeners is null || _listeners.Count == 0)
        {
            return;
        }

        // Walking an array lets a listener add or remove others during the call; such changes take
        // effect from the next Invoke.
        Action<T>[] snapshot = _snapshot ??= _listeners.ToArray();
        for (int i = 0; i < snapshot.Length; i++)
        {
            // Caught per listener, so one that throws does not stop those after it.
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
