namespace Easel.UI;

/// <summary>
/// An event of a control that designers and scripts subscribe to. Listeners added by code are not
/// copied by instantiation; persistent listeners are, pointing at the copies.
/// </summary>
public sealed class EventListeners
{
    public List<PersistentListener> Persistent = new();

    [NonSerialized]
    private List<Action>? _listeners;

    [NonSerialized]
    private Action[]? _snapshot;

    public int ListenerCount => (_listeners?.Count ?? 0) + Persistent.Count;

    public void AddListener(Action listener)
    {
        (_listeners ??= new List<Action>()).Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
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

    public void Invoke()
    {
        for (int i = 0; i < Persistent.Count; i++)
        {
            Persistent[i].Invoke(null, null);
        }

        if (_listeners is null || _listeners.Count == 0)
        {
            return;
        }

        Action[] snapshot = _snapshot ??= _listeners.ToArray();
        for (int i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
