namespace QZW.Systems;

/// <summary>
/// The runs a component keeps for jobs it starts again and again: <see cref="Take"/> hands out one that is not in
/// use and makes a new one only when all are busy. A taken run is free until its <see cref="JobRun.Run"/>, so
/// the caller arms and runs it before taking the next.
/// </summary>
public sealed class JobRunPool<T>
    where T : JobRun
{
    private readonly List<T> _runs = new();
    private readonly Func<T> _make;

    public JobRunPool(Func<T> make) => _make = make;

    /// <summary>How many runs are kept, busy or not.</summary>
    public int Count => _runs.Count;

    public T Take()
    {
        T? run = JobRun.FirstFree(_runs);
        if (run is null)
        {
            run = _make();
            _runs.Add(run);
        }

        return run;
    }

    /// <summary>Makes runs, each prepared, until <paramref name="count"/> are kept, so play makes none of them.</summary>
    public void Prepare(int count)
    {
        while (_runs.Count < count)
        {
            T run = _make();
            run.Prepare();
            _runs.Add(run);
        }
    }
}
