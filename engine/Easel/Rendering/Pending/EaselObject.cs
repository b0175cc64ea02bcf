namespace Easel;

// Stand-in until the core lands; removed at the merge.
public abstract class EaselObject
{
    public virtual string Name { get; set; } = string.Empty;
    public bool IsAlive => true;
}
