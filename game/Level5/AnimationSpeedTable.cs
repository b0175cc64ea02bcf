using Easel;

/// <summary>Reads the battle's health-indexed tables: the row of a health value, and its speed.</summary>
public static class AnimationSpeedTable
{
    /// <summary>
    /// The row whose health equals <paramref name="health"/>. A health with no row of its own (a table that misses
    /// a value the battle reaches) logs an error and takes the nearest row, so the battle goes on.
    /// </summary>
    public static AnimationSpeed? Find(AnimationSpeed[]? table, float health, EaselObject? context)
    {
        if (table is null || table.Length == 0)
        {
            Log.Error($"A health table on '{context?.Name}' has no rows.", context);
            return null;
        }

        AnimationSpeed? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < table.Length; i++)
        {
            AnimationSpeed row = table[i];
            if (row is null)
            {
                continue;
            }

            if (row.health == health)
            {
                return row;
            }

            float distance = MathF.Abs(row.health - health);
            if (distance < best)
            {
                best = distance;
                nearest = row;
            }
        }

        Log.Error($"A health table on '{context?.Name}' has no row for health {health}; the row for {nearest?.health} is used.", context);
        return nearest;
    }

    /// <summary>The speed the table gives for <paramref name="health"/>, or <paramref name="fallback"/> with no row at all.</summary>
    public static float Speed(AnimationSpeed[]? table, float health, EaselObject? context, float fallback = 1f) =>
        Find(table, health, context)?.speed.GetValue() ?? fallback;
}
