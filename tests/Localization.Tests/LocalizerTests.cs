/*
 * Checks what a QZWLocalizationBehavior writes to its target for each kind of localized value, and
 * when it does so. The constructor puts a controller on the shared source; helpers then build an
 * inactive object, fill in the localizer's fields and enable it, which writes the current language
 * and subscribes it to the source. A later ChangeCurrentLanguage reaches the localizer through
 * that subscription. Tests that need sprites, templates or other assets store them in the source's
 * items before the localizer is enabled.
 */
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Localization;
using AllocationWindow = Easel.AllocationWindow;

namespace Localization.Tests;

public sealed class LocalizerTests : LocalizationFixture
{
    private readonly QZWLocalizationController _controller;

    public LocalizerTests()
    {
        _controller = MakeController(Source);
        // Runs before each test, so checks for an empty log see only what the test itself causes.
        LogSink.Clear();
    }

    [Fact]
    public void A_text_shows_the_current_language_and_follows_changes_even_while_disabled()
    {
        var (localizer, text) = Localized<Text>("play");
        Assert.Equal("Play", text.Content);

        // Disabling the component does not end the subscription; only then can the change below
        // still reach the text.
        localizer.Enabled = false;
        _controller.ChangeCurrentLanguage("Spanish");

        Assert.Equal("Jugar", text.Content);
        Assert.Equal("Spanish", localizer.Language);
    }

    [Fact]
    public void A_text_switched_off_and_on_again_is_shown_anew_in_the_current_language_without_allocating()
    {
        var (localizer, text) = Localized<Text>("play");
        SceneObject o = localizer.Object;
        // Repeats the off-and-on cycle before measuring, so that anything built once and kept is
        // already in place when allocations are counted.
        for (int i = 0; i < 3; i++)
        {
            o.SetActive(false);
            o.SetActive(true);
        }

        _controller.ChangeCurrentLanguage("Spanish");
        // Spoils the text so that re-enabling has to write it again. Without this, "Jugar" could
        // simply be left over from the language change.
        text.Content = "overwritten";
        long before = AllocationWindow.Start();
        o.SetActive(false);
        o.SetActive(true);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal("Jugar", text.Content);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Prepare is called while the object is still inactive, so the work of the first showing is
    /// done ahead of time. The caller decides when to activate the object.
    /// </summary>
    private (SceneObject, TextMesh) PreparedHidden(string key)
    {
        var o = new SceneObject("Hidden " + key);
        o.SetActive(false);
        TextMesh text = o.AddComponent<TextMesh>();
        o.AddComponent<QZWLocalizationBehavior>().With("_source", Source).With("_key", key).With("_type", LocalizationType.Text).With("_component", text).Prepare();
        return (o, text);
    }

    [Fact]
    public void A_text_prepared_while_the_scene_is_built_makes_nothing_when_first_shown()
    {
        (SceneObject o, TextMesh text) = PreparedHidden("play");
        Engine.Step(2);

        // The window covers both the activation and the following step, so work put off to the
        // first frame would be counted as well.
        long before = AllocationWindow.Start();
        o.SetActive(true);
        Engine.Step();
        long allocated = AllocationWindow.Since(before);

        Assert.Equal("Play", text.Text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_prepared_text_first_shown_after_a_language_change_shows_the_new_language_and_then_follows_changes()
    {
        (SceneObject o, TextMesh text) = PreparedHidden("play");
        Engine.Step();
        _controller.ChangeCurrentLanguage("Spanish");
        o.SetActive(true);
        // The localizer was never active during the change, so the right text here shows that it
        // asks for the current language when shown. The switch back to English below then shows
        // that it has subscribed.
        Assert.Equal("Jugar", text.Text);

        _controller.ChangeCurrentLanguage("English");
        Assert.Equal("Play", text.Text);
    }

    [Fact]
    public void A_localizer_without_a_key_builds_nothing_and_does_not_subscribe()
    {
        // With an empty key the localizer must leave the target alone, so the authored text
        // survives both the setup and the language change.
        var (localizer, text) = Localized<Text>("");
        text.Content = "as authored";

        _controller.ChangeCurrentLanguage("Spanish");

        Assert.Equal("as authored", text.Content);
        // A subscriber would have been told the new language.
        Assert.Null(localizer.Language);
    }

    [Fact]
    public void A_destroyed_localizer_leaves_its_source()
    {
        var (localizer, _) = Localized<Text>("play");
        EaselObject.DestroyImmediate(localizer.Object);

        _controller.ChangeCurrentLanguage("Spanish");

        // Language would hold "Spanish" had the destroyed localizer still been told. The log check
        // adds that the change raised nothing above message level.
        Assert.Null(localizer.Language);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void A_wrong_target_writes_its_message_and_changes_nothing()
    {
        // Both sprites are null, yet the message is still expected, so the complaint depends on
        // the target's type and not on whether there is a sprite to show.
        SetSprite("play", null);
        var (_, raw) = Localized<RawImage>("play", LocalizationType.Sprite);

        // The report is made at message level and not as an error, so ErrorCount would miss it;
        // the entries are searched directly. Only the start and end of the text are compared,
        // leaving the part in brackets free.
        Assert.Contains(LogSink.Entries, e => e.Level == LogLevel.Message
            && e.Text.StartsWith("Wrong type (") && e.Text.EndsWith("). It must be SpriteRenderer or Image."));
        Assert.Null(raw.Texture);
    }

    [Fact]
    public void A_sprite_follows_the_language()
    {
        var english = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        var spanish = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        SetSprite("play", english, spanish);
        var (_, image) = Localized<Image>("play", LocalizationType.Sprite);
        Assert.Same(english, image.Sprite);

        _controller.ChangeCurrentLanguage("Spanish");

        Assert.Same(spanish, image.Sprite);
    }

    /// <summary>
    /// First enabling, the first step, re-enabling and a language change are each a moment at which
    /// another copy could be made. The list of child names catches a duplicate as well as a
    /// leftover from the previous language.
    /// </summary>
    [Fact]
    public void A_template_localizer_keeps_exactly_one_instance_through_start_re_enabling_and_changes()
    {
        var english = Template.Create("Sign EN");
        var spanish = Template.Create("Sign ES");
        Source.Languages[0].Items[0].GameObjectValue = english;
        Source.Languages[1].Items[0].GameObjectValue = spanish;
        var host = new SceneObject("Host");
        host.SetActive(false);
        host.AddComponent<QZWLocalizationBehavior>().With("_source", Source).With("_key", "play").With("_type", LocalizationType.GameObject);
        host.SetActive(true);
        Engine.Step();

        host.SetActive(false);
        host.SetActive(true);
        Engine.Step();
        Assert.Equal(new[] { "Sign EN" }, host.Transform.Children.Select(c => c.Object.Name).ToArray());

        _controller.ChangeCurrentLanguage("Spanish");
        Engine.Step();

        Assert.Equal(new[] { "Sign ES" }, host.Transform.Children.Select(c => c.Object.Name).ToArray());
    }

    [Fact]
    public void A_data_asset_localizer_sets_the_named_field_and_ignores_a_missing_one_silently()
    {
        var english = AssetLibrary.Create<Payload>("EN");
        var spanish = AssetLibrary.Create<Payload>("ES");
        // Items[0] is "play" in both languages, because the fixture adds it first.
        Source.Languages[0].Items[0].ScriptableObjectData = english;
        Source.Languages[1].Items[0].ScriptableObjectData = spanish;
        var o = new SceneObject("Holder");
        o.SetActive(false);
        var holder = o.AddComponent<Holder>();
        o.AddComponent<QZWLocalizationBehavior>().With("_source", Source).With("_key", "play").With("_type", LocalizationType.ScriptableObject)
            .With("_component", holder).With("_propertyName", "_payload");
        var other = new SceneObject("Other");
        other.SetActive(false);
        // This localizer names a field that Holder lacks. It is enabled together with the valid
        // one, so both are told of the language change.
        other.AddComponent<QZWLocalizationBehavior>().With("_source", Source).With("_key", "play").With("_type", LocalizationType.ScriptableObject)
            .With("_component", other.AddComponent<Holder>()).With("_propertyName", "_nothing");
        o.SetActive(true);
        other.SetActive(true);
        Assert.Same(english, holder.Payload);
        // Taken after both localizers are enabled, so an equal count at the end shows that the
        // change added no entry of any level for the missing field.
        int logged = LogSink.Entries.Count;

        _controller.ChangeCurrentLanguage("Spanish");

        Assert.Same(spanish, holder.Payload);
        Assert.Equal(logged, LogSink.Entries.Count);
    }

    [Fact]
    public void A_texture_localizer_writes_the_shared_material_so_every_renderer_using_it_changes()
    {
        var shared = new Material(RenderDefaults.SpriteShader);
        var english = new Texture2D(2, 2);
        var spanish = new Texture2D(2, 2);
        Source.Languages[0].Items[0].TextureValue = english;
        Source.Languages[1].Items[0].TextureValue = spanish;
        var a = new SceneObject("A").AddComponent<SpriteRenderer>();
        var b = new SceneObject("B").AddComponent<SpriteRenderer>();
        // Both renderers share one material object while the localizer is given only the first.
        // Reading the texture through the second shows that the material itself was written, not a
        // copy private to one renderer.
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        var o = new SceneObject("L");
        o.SetActive(false);
        o.AddComponent<QZWLocalizationBehavior>().With("_source", Source).With("_key", "play").With("_type", LocalizationType.Texture)
            .With("_component", a).With("_texture", "_MainTex");
        o.SetActive(true);

        _controller.ChangeCurrentLanguage("Spanish");

        Assert.Same(spanish, b.SharedMaterial!.GetTexture("_MainTex"));
    }

    [Theory]
    [InlineData("video player address")]
    [InlineData("rich text mesh")]
    public void A_text_localizer_also_writes_video_player_addresses_and_rich_text_meshes(string target)
    {
        // The two targets keep their text in different properties, so each branch supplies a
        // reader and the assertions below serve both.
        Func<string> read;
        if (target == "rich text mesh")
        {
            RichTextMesh rich = Localized<RichTextMesh>("play").Item2;
            read = () => rich.Text;
        }
        else
        {
            Easel.Surfaces.VideoPlayer player = Localized<Easel.Surfaces.VideoPlayer>("play").Item2;
            read = () => player.Url;
        }

        Assert.Equal("Play", read());

        _controller.ChangeCurrentLanguage("Spanish");

        Assert.Equal("Jugar", read());
        Assert.DoesNotContain(LogSink.Entries, e => e.Text.StartsWith("Wrong type"));
    }

    [Fact]
    public void A_video_localizer_puts_the_languages_clip_on_a_video_player_and_leaves_other_targets_alone()
    {
        var english = new Easel.Surfaces.VideoClip("intro_en", null, 4.0);
        var spanish = new Easel.Surfaces.VideoClip("intro_es", null, 4.0);
        Source.Languages[0].Items.Find(i => i.Key == "play")!.VideoValue = english;
        Source.Languages[1].Items.Find(i => i.Key == "play")!.VideoValue = spanish;
        var (_, player) = Localized<Easel.Surfaces.VideoPlayer>("play", LocalizationType.VideoClip);
        // A Text cannot show a clip. Unlike a wrong sprite target, this one is passed over without
        // any message, which is why the log must be empty at the end.
        var (_, text) = Localized<Text>("play", LocalizationType.VideoClip);
        Assert.Same(english, player.Clip);

        _controller.ChangeCurrentLanguage("Spanish");

        Assert.Same(spanish, player.Clip);
        Assert.Equal(string.Empty, text.Content);
        Assert.Empty(LogSink.Entries);
    }

    /// <summary>
    /// Both languages are overwritten, so leaving out the Spanish sprite sets it to null. The key
    /// must exist in each language, or Find returns null and the assignment throws.
    /// </summary>
    private void SetSprite(string key, Sprite? english, Sprite? spanish = null)
    {
        Source.Languages[0].Items.Find(i => i.Key == key)!.SpriteValue = english;
        Source.Languages[1].Items.Find(i => i.Key == key)!.SpriteValue = spanish;
    }

    /// <summary>
    /// Fields are set while the object is inactive because enabling reads them. The step afterwards
    /// lets start-up finish, so callers get a localizer that has already written its target.
    /// </summary>
    private (QZWLocalizationBehavior, T) Localized<T>(string key, LocalizationType type = LocalizationType.Text) where T : Component, new()
    {
        var o = new SceneObject("Localized " + key);
        o.SetActive(false);
        T target = o.AddComponent<T>();
        var localizer = o.AddComponent<QZWLocalizationBehavior>().With("_source", Source).With("_key", key).With("_type", type).With("_component", target);
        o.SetActive(true);
        Engine.Step();
        return (localizer, target);
    }

    private sealed class Payload : DataAsset
    {
    }

    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// Written only by the localizer, which finds it by the name "_payload"; renaming the field
        /// would break the test without a compile error.
        /// </summary>
        private Payload? _payload = null;

        public Payload? Payload => _payload;
    }
}
