using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Easel;

/// <summary>The listeners' check for a channel left unset in a scene.</summary>
internal static class ChannelGuard
{
    /// <summary>True when <paramref name="channel"/> is set; otherwise logs which field of <paramref name="owner"/> is missing.</summary>
    /// <param name="field">The name the log gives the field; by default the expression passed as <paramref name="channel"/>.</param>
    public static bool Check([NotNullWhen(true)] object? channel, Component owner, [CallerArgumentExpression(nameof(channel))] string field = "")
    {
        if (channel is not null)
        {
            return true;
        }

        Log.Error($"{owner.GetType().Name} on '{owner.Object.Name}' has no {field} set.", owner);
        return false;
    }

    /// <summary>The same check with the field's name written first, as older scripts call it.</summary>
    public static bool Check([NotNullWhen(true)] object? channel, string field, Component owner) => Check(channel, owner, field);
}
