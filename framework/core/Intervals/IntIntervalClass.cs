using Easel;

namespace QZW.Systems;

[Serializable]
public class IntIntervalClass : GenericInterval<int>
{
    public override int GetValue() => Produce();

    // The maximum is part of the designer's range.
    protected override int Draw() => Engine.Current.Random.Range(min, max + 1);
}
