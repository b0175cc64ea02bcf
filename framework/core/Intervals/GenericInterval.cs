namespace QZW.Systems;

/// <summary>A designer-set value that is fixed, drawn once and kept, or drawn anew on every read.</summary>
[Serializable]
public abstract class GenericInterval<T> where T : struct
{
    public IntervalType type;
    public T min;
    public T max;

    [NonSerialized]
    protected T _value;

    [NonSerialized]
    protected bool _isValueCalculated;

    public abstract T GetValue();

    /// <summary>One uniform draw between min and max.</summary>
    protected abstract T Draw();

    protected T Produce()
    {
        switch (type)
        {
            case IntervalType.RangedRandom:
                _value = Draw();
                return _value;
            case IntervalType.RangedFixed:
                if (!_isValueCalculated)
                {
                    _value = Draw();
                    _isValueCalculated = true;
                }

                return _value;
            case IntervalType.Fixed:
                _value = min;
                return _value;
            default:
                return _value;
        }
    }
}
