namespace QZW.Systems.Inputs;

/// <summary>One engine button tracked by its alias, recycled after release.</summary>
public class QZWAxisInput : EventArgs
{
    public string engineAlias = string.Empty;
    public float Age;
    public bool Set;
    public bool LastSet;
    public bool HeldSet;
    public bool LastHeldSet;
    public int Count;

    public bool Down => Set && !LastSet;

    public bool Up => LastSet && !Set;
}
