/*
 * Checks the source on its own, without a controller: how it resolves a language and key to a
 * value, how items are copied and reset, and how subscribers are told of a change. The base
 * constructor sets the device to Spanish while the source's default stays English, so the two
 * fallbacks give different texts. The subscription tests hand listeners a shared journal, call
 * OnLanguageChange directly and compare the order of entries.
 */
using Easel;
using QZW.Systems.Localization;

namespace Localization.Tests;

public sealed class SourceTests : LocalizationFixture
{
    public SourceTests() : base("Spanish")
    {
    }

    [Theory]
    [InlineData("Default", "Jugar")]
    [InlineData("", "Jugar")]
    [InlineData(null, "Jugar")]
    [InlineData("English", "Play")]
    public void Default_or_empty_language_means_the_system_language_when_the_source_has_it(string? language, string expected)
    {
        Assert.Equal(expected, Source.GetValueTranslated("play", LocalizationType.Text, language));
    }

    [Fact]
    public void Default_falls_back_to_the_default_language_when_the_system_language_is_missing()
    {
        // Has French but no Spanish, so the system language cannot be used and "Default" ends at
        // the source's default language.
        var source = MakeSource("Other", "English", ("English", new[] { ("play", "Play") }), ("French", new[] { ("play", "Jouer") }));

        Assert.Equal("Play", source.GetValueTranslated("play", LocalizationType.Text, "Default"));
    }

    [Fact]
    public void Names_are_exact_and_a_missing_key_is_not_sought_in_another_language()
    {
        // An unknown language throws, while a missing key in a known language gives a null item.
        // Asking for the value of that same missing key throws, so callers of the two lookups must
        // handle absence differently.
        Assert.Throws<InvalidOperationException>(() => Source.GetLocalizationItem("play", "english"));
        Source.Languages[1].Items.Add(new QZWLocalizationItemClass("only", "only", string.Empty, 0) { TextValue = "Solo" });

        Assert.Null(Source.GetLocalizationItem("only", "English"));
        Assert.Throws<InvalidOperationException>(() => Source.GetValueTranslated("only", LocalizationType.Text, "English"));
    }

    [Fact]
    public void The_first_item_of_a_key_wins_and_the_slot_asked_for_is_read_whatever_the_items_kind()
    {
        // Placed ahead of the existing "play" and marked as a sprite. "First" is still returned
        // for a text request, so neither the later item nor the item's own kind affects the
        // result.
        Source.Languages[0].Items.Insert(0, new QZWLocalizationItemClass("a", "play", string.Empty, 0) { TextValue = "First", LocalizationType = LocalizationType.Sprite });

        Assert.Equal("First", Source.GetValueTranslated("play", LocalizationType.Text, "English"));
        Assert.Null(Source.GetValueTranslated("play", (LocalizationType)12, "English"));
    }

    [Fact]
    public void Reset_values_keeps_only_the_video_slot_and_clone_copies_every_slot()
    {
        var video = AssetLibrary.Create<Probe>("Video");
        var item = new QZWLocalizationItemClass("id", "k", "c", 2) { TextValue = "t", VideoValue = video, KeyIcon = 3 };
        // Cloned before the reset, so the copy must still hold "t" after the original has lost it.
        // The video is the same object in both, as the clone copies the reference.
        var clone = item.Clone();

        item.ResetValues();

        Assert.Null(item.TextValue);
        Assert.Same(video, item.VideoValue);
        Assert.Equal(("id", "k", "c", 2, 3, "t"), (clone.Id, clone.Key, clone.Category, clone.CategoryIndex, clone.KeyIcon, clone.TextValue));
        Assert.Same(video, clone.VideoValue);
    }

    [Fact]
    public void Subscribers_are_told_once_each_in_order_of_first_subscription()
    {
        var journal = new List<string>();
        var a = new Listener("a", journal);
        var b = new Listener("b", journal);
        Source.Suscribe(a);
        Source.Suscribe(b);
        Source.Suscribe(a);
        // Removing a listener that was never subscribed must have no effect on the others.
        Source.UnSuscribe(new Listener("stranger", journal));

        Source.OnLanguageChange("Spanish");

        Assert.Equal(new[] { "a:Spanish", "b:Spanish" }, journal);
    }

    [Fact]
    public void A_subscriber_removed_during_a_pass_does_not_make_the_next_one_miss_it_and_one_added_is_told()
    {
        var journal = new List<string>();
        var c = new Listener("c", journal);
        var late = new Listener("late", journal);
        // Declared before it is built because its callback refers to it. The callback runs only
        // during the pass, when the variable has been set.
        Listener? a = null;
        a = new Listener("a", journal, () =>
        {
            Source.UnSuscribe(a!);
            Source.Suscribe(late);
        });
        var b = new Listener("b", journal);
        Source.Suscribe(a);
        Source.Suscribe(b);
        Source.Suscribe(c);

        // When "a" removes itself, "b" moves into its place, so a loop that simply went on to the
        // next index would skip "b". "late" joins the end during the same pass and is told in it.
        Source.OnLanguageChange("Spanish");

        Assert.Equal(new[] { "a:Spanish", "b:Spanish", "c:Spanish", "late:Spanish" }, journal);
    }

    [Fact]
    public void A_failing_subscriber_is_logged_and_the_pass_goes_on()
    {
        var journal = new List<string>();
        // The throwing listener subscribes first, so the entry from "b" can appear only if the
        // pass survives the exception.
        Source.Suscribe(new Listener("a", journal, () => throw new InvalidOperationException("boom")));
        Source.Suscribe(new Listener("b", journal));

        Source.OnLanguageChange("Spanish");

        Assert.Equal(new[] { "a:Spanish", "b:Spanish" }, journal);
        Assert.Equal(1, ErrorCount);
    }

    private sealed class Probe : DataAsset
    {
    }

    private sealed class Listener(string name, List<string> journal, Action? then = null) : IQZWLocalizationBehavior
    {
        public void OnLocalizationLanguageChange(string language)
        {
            // Recorded before the callback runs, so a listener that throws or unsubscribes still
            // leaves its entry in the journal.
            journal.Add($"{name}:{language}");
            then?.Invoke();
        }
    }
}
