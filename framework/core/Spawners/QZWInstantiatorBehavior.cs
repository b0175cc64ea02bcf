using Easel;

namespace QZW.Systems;

/// <summary>Base of the spawner records embedded in components.</summary>
[Serializable]
public abstract class QZWInstantiatorBehavior<T, Q>
{
    public delegate void InstantiateFinishedEventHandler(object source, List<T> args);

    public event InstantiateFinishedEventHandler? InstantiateFinished;

    public IntIntervalClass numberOfElements = new();
    public QZWInstantiateType instantiateType = QZWInstantiateType.Sequential;
    public List<Q> specialEffects = new();

    protected List<T> Value;

    protected QZWInstantiatorBehavior()
    {
        Value = new List<T>();
    }

    /// <summary>Whether anyone waits for the end of a run.</summary>
    protected bool IsAwaited => InstantiateFinished is not null;

    protected virtual void OnInstantiateFinished(List<T> args)
    {
        InstantiateFinished?.Invoke(this, args);
    }

    /// <summary>
    /// The copy count of an entry: the truncated share of the base count, rounded up instead when its
    /// fraction reaches nine tenths. Computed in single precision, so 10 × 0.29 gives 2.
    /// </summary>
    protected static int CopyCount(int baseCount, float percentage)
    {
        float v = baseCount * percentage;
        int t = (int)v;
        int hundredths = (int)((v - t) * 100f);
        return hundredths >= 90 ? (int)MathF.Round(v) : t;
    }
}
