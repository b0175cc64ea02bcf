namespace Easel;

/// <summary>
/// Finds and removes engine objects in lists by reference. A list's own search makes the element type's default
/// comparer the first time it runs for that type, which lands in the middle of play; engine objects compare by
/// reference anyway.
/// </summary>
internal static class ReferenceSearch
{
    /// <summary>Where <paramref name="item"/> itself is in <paramref name="list"/>, or -1.</summary>
    public static int IndexOfSame<T>(this List<T> list, T item)
        where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool ContainsSame<T>(this List<T> list, T item)
        where T : class => list.IndexOfSame(item) >= 0;

    /// <summary>Removes <paramref name="item"/> itself from <paramref name="list"/>; false when it was not there.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item)
        where T : class
    {
        int at = list.IndexOfSame(item);
        if (at < 0)
        {
            return false;
        }

        list.RemoveAt(at);
        return true;
    }
}
