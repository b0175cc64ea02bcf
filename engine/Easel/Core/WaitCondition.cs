namespace Easel;

/// <summary>Resumes once a condition holds (or stops holding), checked once per frame.</summary>
public sealed class WaitCondition
{
    internal WaitCondition(Func<bool> condition, bool until)
    {
        Condition = condition;
        Until = until;
    }

    internal Func<bool> Condition { get; }

    internal bool Until { get; }

    internal bool IsSatisfied() => Condition() == Until;
}
