/*
 * Holds an integer or a string in one immutable value, with the string field doubling as the tag:
 * null means integer. The factory methods keep that rule, and the type tests, equality, hash and
 * text all rest on it. A default value is therefore the integer 0.
 */
namespace Easel;

/// <summary>A stored preference: either an integer or a string.</summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    private readonly int _int;
    private readonly string? _string;

    private PrefValue(int intValue, string? stringValue)
    {
        _int = intValue;
        _string = stringValue;
    }

    public bool IsString => _string is not null;

    public bool IsInt => _string is null;

    /// <summary>The integer, or 0 for a string value.</summary>
    public int Int => _int;

    /// <summary>The string, or null for an integer value.</summary>
    public string? String => _string;

    public static PrefValue FromInt(int value) => new(value, null);

    /// <summary>
    /// Null is rejected because it would turn the value into the integer 0; an empty string is
    /// still a string.
    /// </summary>
    public static PrefValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new PrefValue(0, value);
    }

    public bool Equals(PrefValue other) => _int == other._int && string.Equals(_string, other._string, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);

    /// <summary>
    /// String values always hold 0 in _int, so leaving it out keeps equal values on equal hashes.
    /// </summary>
    public override int GetHashCode() => _string is null ? _int : StringComparer.Ordinal.GetHashCode(_string);

    public override string ToString() => _string is null ? _int.ToString(System.Globalization.CultureInfo.InvariantCulture) : "\"" + _string + "\"";

    public static bool operator ==(PrefValue left, PrefValue right) => left.Equals(right);

    public static bool operator !=(PrefValue left, PrefValue right) => !left.Equals(right);
}
