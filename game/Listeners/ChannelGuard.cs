using Easel;

/// <summary>The listeners' check for a channel left unset in a scene.</summary>
internal static class ChannelGuard
{
    public static bool Check(object? channel, string field, Component owner)
    {
        if (channel is not null)
        {
            return true;
        }

        Log.Error($"{owner.GetType().Name} on '{owner.Object.Name}' has no {field} set.", owner);
        return false;
    }
}
