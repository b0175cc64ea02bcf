namespace Easel;

/// <summary>The order a depth-first walk of the loaded scenes meets components in, without walking them.</summary>
internal static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="x"/> comes first; roots of <paramref name="firstScene"/> come before other scenes' roots.</summary>
    public static int Compare(Component x, Component y, Scene firstScene)
    {
        SceneObject a = x.Object, b = y.Object;
        if (a == b)
        {
            return a._components.IndexOfSame(x).CompareTo(a._components.IndexOfSame(y));
        }

        Transform ta = a.Transform, tb = b.Transform;
        int da = Depth(ta), db = Depth(tb);
        Transform ua = ta, ub = tb;
        for (; da > db; da--)
        {
            ua = ua.Parent!;
        }

        for (; db > da; db--)
        {
            ub = ub.Parent!;
        }

        if (ua == ub)
        {
            // One holds the other: a parent comes before its children.
            return ua == ta ? -1 : 1;
        }

        while (ua.Parent != ub.Parent)
        {
            ua = ua.Parent!;
            ub = ub.Parent!;
        }

        if (ua.Parent is { } parent)
        {
            return parent._children.IndexOfSame(ua).CompareTo(parent._children.IndexOfSame(ub));
        }

        Scene? sa = ua.Object.Scene, sb = ub.Object.Scene;
        if (sa != sb)
        {
            return sa == firstScene ? -1 : sb == firstScene ? 1 : 0;
        }

        return sa is null ? 0 : sa._roots.IndexOfSame(ua.Object).CompareTo(sa._roots.IndexOfSame(ub.Object));
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
