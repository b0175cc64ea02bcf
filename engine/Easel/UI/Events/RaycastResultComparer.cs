using System.Runtime.InteropServices;

namespace Easel.UI;

/// <summary>Orders hits front to back: priority, sorting order, drawing depth, distance, then finding order.</summary>
internal sealed class RaycastResultComparer : IComparer<RaycastResult>
{
    public static readonly RaycastResultComparer Instance = new();

    /// <summary>
    /// Sorts part of a list in place. Hit lists are short, and the framework's sort with a comparer
    /// allocates a delegate on every call, which a per-frame path cannot afford. It compares through the
    /// static form, so the first pointer over two hits does not create the shared instance mid-frame.
    /// </summary>
    public static void Sort(List<RaycastResult> results, int start, int count)
    {
        Span<RaycastResult> span = CollectionsMarshal.AsSpan(results).Slice(start, count);
        for (int i = 1; i < span.Length; i++)
        {
            RaycastResult item = span[i];
            int j = i - 1;
            // The static form: the comparer object itself is made only for a caller that asks for it.
            while (j >= 0 && Order(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }

    public int Compare(RaycastResult a, RaycastResult b) => Order(a, b);

    private static int Order(in RaycastResult a, in RaycastResult b)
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
