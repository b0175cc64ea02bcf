namespace Easel;

/// <summary>
/// Grows what the .NET runtime grows on first need, so it is not grown in the middle of play. The runtime answers
/// type checks it cannot settle inline (a generic method's <c>is T</c>, checks on arrays and variant interfaces)
/// from a process-wide table that it replaces with one twice as large when it fills, up to 4,096 entries: whichever
/// thread fills it pays the new table, 6 KB to 98 KB at a time, and in a game that thread is often the main one,
/// at a hover or a hit many scenes in. Run once, on any thread, this fills the table to its largest size.
/// </summary>
public static class RuntimeWarmUp
{
    // Distinct checks made: the table is at its largest after about 2,300 in practice.
    private const int Checks = 12_000;

    private static int s_done;

    /// <summary>Grows the runtime's table of type checks to its largest size; a few milliseconds, once per process.</summary>
    public static void GrowTypeCheckTable()
    {
        if (Interlocked.Exchange(ref s_done, 1) != 0)
        {
            return;
        }

        var sources = new List<object>(1024);
        var targets = new List<Type>(256);
        foreach (Type t in typeof(object).Assembly.GetExportedTypes())
        {
            if (t.IsGenericTypeDefinition || t.IsByRefLike || t.IsPointer || t == typeof(void) || t.ContainsGenericParameters)
            {
                continue;
            }

            if (t.IsInterface)
            {
                targets.Add(t);
            }

            try
            {
                // An empty array of each type: a cheap object of a type of its own to check.
                sources.Add(Array.CreateInstance(t, 0));
            }
            catch (Exception e) when (e is NotSupportedException or ArgumentException or TypeLoadException)
            {
                // Some types cannot be array elements; there are plenty of others.
            }
        }

        int made = 0;
        for (int k = 0; k < targets.Count && made < Checks; k++)
        {
            for (int i = 0; i < sources.Count && made < Checks; i++)
            {
                _ = targets[k].IsInstanceOfType(sources[i]);
                made++;
            }
        }
    }
}
