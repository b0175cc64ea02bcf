/*
 * Holds the behaviours for one hook in an array, while each behaviour stores its own index, so
 * adding and removing need no search. Add appends, Run walks the array and calls the hook, and
 * Remove empties the slot. Compact closes the gaps and rewrites the stored indexes, but waits for
 * the outermost Run to end, because moving entries during a walk would make its loop skip some.
 */
namespace Easel;

/// <summary>
/// Behaviours receiving one per-frame hook, in registration order. Removal leaves a hole that is
/// compacted once no pass is running, so passes never allocate and never skip an entry.
/// </summary>
internal sealed class HookList
{
    private readonly HookMask _kind;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    /// <summary>
    /// Null slots below _count that Compact has yet to close.
    /// </summary>
    private int _holes;
    /// <summary>
    /// Depth of nested Run calls; entries may move only while this is zero.
    /// </summary>
    private int _passes;

    public HookList(HookMask kind) => _kind = kind;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        // A slot of zero or more means already listed, so a repeated Add changes nothing.
        if (Slot(b) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count] = b;
        SetSlot(b, _count);
        _count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = Slot(b);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        SetSlot(b, -1);
        _holes++;
        if (_passes == 0)
        {
            Compact();
        }
    }

    public void Run(Engine engine)
    {
        _passes++;
        // Entries added during this pass land at index n or beyond and wait for a later pass.
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                // Indexes through the field each time, since a hook that calls Add may replace the
                // array.
                Behaviour? b = _items[i];
                if (b is null)
                {
                    continue;
                }

                try
                {
                    switch (_kind)
                    {
                        case HookMask.Update:
                            b.RunUpdate();
                            break;
                        case HookMask.LateUpdate:
                            b.RunLateUpdate();
                            break;
                        case HookMask.FixedUpdate:
                            b.RunFixedUpdate();
                            break;
                    }
                }
                catch (Exception e)
                {
                    engine.Logger.Exception(e, b);
                }
            }
        }
        finally
        {
            _passes--;
            if (_passes == 0 && _holes > 0)
            {
                Compact();
            }
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            Behaviour? b = _items[r];
            if (b is null)
            {
                continue;
            }

            // With [A, null, C], C moves to index 1, its stored slot follows, and _count drops
            // from 3 to 2.
            _items[w] = b;
            SetSlot(b, w);
            w++;
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private int Slot(Behaviour b) => _kind switch
    {
        HookMask.Update => b._slotUpdate,
        HookMask.LateUpdate => b._slotLate,
        _ => b._slotFixed,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (_kind)
        {
            case HookMask.Update:
                b._slotUpdate = slot;
                break;
            case HookMask.LateUpdate:
                b._slotLate = slot;
                break;
            default:
                b._slotFixed = slot;
                break;
        }
    }
}
