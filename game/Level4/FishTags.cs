/// <summary>The tags and names the fish find the hook and the water's edges by.</summary>
public static class FishTags
{
    public const string Hook = "hook";
    public const string HookCircle = "hookCircle";
    public const string Border = "border";
    public const string HookPoint = "HookPoint";
}
