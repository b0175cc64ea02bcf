namespace Easel.UI;

/// <summary>Orders hits front to back: priority, sorting order, drawing depth, distance, then finding order.</summary>
internal sealed class RaycastResultComparer : IComparer<RaycastResult>
{
    public static readonly RaycastResultComparer Instance = new();

    public int Compare(RaycastResult a, RaycastResult b)
    {
        int pa = a.Module?.Priority ?? 0;
        int pb = b.Module?.Priority ?? 0;
        if (pa != pb)
        {
            return pb.CompareTo(pa);
        }

        if (a.SortingOrder != b.SortingOrder)
        {
            return b.SortingOrder.CompareTo(a.SortingOrder);
        }

        if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }

        if (a.Distance != b.Distance)
        {
            return a.Distance.CompareTo(b.Distance);
        }

        return a.Index.CompareTo(b.Index);
    }
}
