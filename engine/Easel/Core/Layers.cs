namespace Easel;

/// <summary>The 32 object layers and their names. A mask contains a layer when bit (layer &amp; 31) is set.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string[] s_names = CreateNames();

    public static string NameOf(int layer) => s_names[layer & 31];

    /// <summary>The layer with this name, or -1.</summary>
    public static int FromName(string name)
    {
        for (int i = 0; i < s_names.Length; i++)
        {
            if (s_names[i].Length > 0 && s_names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Names a user layer (8 to 31); content does this once at start-up.</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 8 || layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "User layers are 8 to 31.");
        }

        s_names[layer] = name;
    }

    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int layer = FromName(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool MaskContains(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
