using Easel;

/// <summary>Designer-set gate: whether a component acts on one runtime platform.</summary>
[Serializable]
public class ExecuteInPlatforms
{
    public RuntimePlatform Platform;
    public bool Active;

    /// <summary>
    /// The gate rule over a holder's list: an empty list acts everywhere; otherwise the first record
    /// for the running platform decides, and a platform that no record names does not act.
    /// </summary>
    public static bool Allows(IReadOnlyList<ExecuteInPlatforms> gates, RuntimePlatform running)
    {
        if (gates.Count == 0)
        {
            return true;
        }

        for (int i = 0; i < gates.Count; i++)
        {
            if (gates[i].Platform == running)
            {
                return gates[i].Active;
            }
        }

        return false;
    }

    /// <summary>The gate rule for the platform the game is running on.</summary>
    public static bool Allows(IReadOnlyList<ExecuteInPlatforms> gates) => Allows(gates, Easel.Platform.Runtime);
}
