using System.Collections;
using System.Runtime.CompilerServices;
using Vorn.Touch;

namespace QZW.Editor.Inputs;

/// <summary>
/// The fingers of one recognised touch, as they stood when the recogniser fired. It is a value: a listener
/// may keep it, and it still holds the same fingers after the recogniser and the input manager have refilled
/// their own lists. The fingers themselves are the manager's and move on (and are recycled once lifted).
/// Handing it out allocates nothing, however often a drag or a pinch fires.
/// </summary>
public readonly struct QZWTouchFingers : IReadOnlyList<QZWFinger>
{
    /// <summary>How many fingers are held without a heap array; more than this (rare) are copied into one.</summary>
    public const int InlineCapacity = 10;

    private readonly Inline _inline;
    private readonly QZWFinger[]? _spilled;

    public QZWTouchFingers(List<QZWFinger> fingers)
    {
        ArgumentNullException.ThrowIfNull(fingers);
        Count = fingers.Count;
        if (Count > InlineCapacity)
        {
            _spilled = fingers.ToArray();
            return;
        }

        for (int i = 0; i < Count; i++)
        {
            _inline[i] = fingers[i];
        }
    }

    public int Count { get; }

    public QZWFinger this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} fingers.");
            }

            return _spilled is not null ? _spilled[index] : _inline[index]!;
        }
    }

    /// <summary>A new list of the same fingers, for callers that want a list (the gesture measures take one).</summary>
    public List<QZWFinger> ToList()
    {
        var list = new List<QZWFinger>(Count);
        for (int i = 0; i < Count; i++)
        {
            list.Add(this[i]);
        }

        return list;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<QZWFinger> IEnumerable<QZWFinger>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<QZWFinger>
    {
        private readonly QZWTouchFingers _fingers;
        private int _index;

        internal Enumerator(QZWTouchFingers fingers)
        {
            _fingers = fingers;
            _index = -1;
        }

        public readonly QZWFinger Current => _fingers[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _fingers.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }

    [InlineArray(InlineCapacity)]
    private struct Inline
    {
        private QZWFinger? _first;
    }
}
