/*
 * Checks what a fresh GlyphSet already covers and what Add reports when a text brings in other
 * characters. The Count read before and after holds the returned boolean against the real growth
 * of the set.
 */
using Easel.Rendering;

namespace Easel.Tests.Rendering;

public sealed class GlyphSetTests
{
    [Theory]
    [InlineData("¿Empezar de todos modos? Música, niño", false)]
    [InlineData("Łódź, Şişli, Dvořák, œuvre", false)]
    [InlineData("“quoted” — and… ‘so’ €5", false)]
    [InlineData("line\nbreak\ttab", false)]
    [InlineData("Ελληνικά", true)]
    [InlineData("日本", true)]
    [InlineData("🎨", true)]
    public void The_standard_blocks_cover_latin_texts_and_other_scripts_are_added_when_shown(string text, bool grows)
    {
        var set = new GlyphSet();
        int before = set.Count;

        Assert.Equal(grows, set.Add(text));
        Assert.False(set.Add(text));
        foreach (var rune in text.EnumerateRunes())
        {
            // Control characters such as the line break and the tab need not be in the set; the
            // others must be, whether built in or just added.
            Assert.True(char.IsControl(text, text.IndexOf(rune.ToString(), StringComparison.Ordinal)) || set.Contains(rune.Value), rune.ToString());
        }

        Assert.Equal(grows, set.Count > before);
    }

    [Fact]
    public void A_lone_surrogate_is_left_out()
    {
        var set = new GlyphSet();
        int before = set.Count;

        Assert.False(set.Add("a\uD800b"));
        Assert.Equal(before, set.Count);
    }
}
