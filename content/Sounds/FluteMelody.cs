namespace Cuadros.Content;

/// <summary>
/// The statue's tune in the flute painting: the notes the player has to repeat on the flute's keys.
/// A note is the number of a flute key, 0 to <see cref="KeyCount"/> − 1; key n sounds <see cref="KeyPitches"/>[n].
/// </summary>
public static class FluteMelody
{
    public const int KeyCount = 5;

    /// <summary>The flute's keys, low to high: an A minor pentatonic.</summary>
    public static readonly IReadOnlyList<string> KeyPitches = new[] { "A4", "C5", "D5", "E5", "G5" };

    /// <summary>The melody, first note first: E D C D A.</summary>
    public static readonly IReadOnlyList<int> Notes = new[] { 3, 2, 1, 2, 0 };

    /// <summary>The sound id of a flute key.</summary>
    public static string KeySound(int key) => "flute_note_" + key;
}
