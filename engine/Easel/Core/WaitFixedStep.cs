namespace Easel;

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitFixedStep
{
    internal WaitFixedStep()
    {
    }
}
