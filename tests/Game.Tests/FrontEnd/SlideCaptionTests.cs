/*
 * Checks that a caption fades with its slide: its alpha becomes the slide's alpha times the alpha
 * it was given, and its colour is otherwise kept. A caption component with no references must
 * report an error.
 */
using Easel;
using Easel.UI;

namespace Game.Tests.FrontEnd;

public sealed class SlideCaptionTests : EngineFixture
{
    [Theory]
    [InlineData(0f, 0.8f, 0f)]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(1f, 0.8f, 0.8f)]
    [InlineData(1f, 1f, 1f)]
    public void A_caption_is_as_see_through_as_its_slide_times_its_own_alpha(float slideAlpha, float captionAlpha, float expected)
    {
        // Assigned by the scene's build callback, so these are usable only after the scene has
        // been loaded.
        Image slide = null!;
        Text caption = null!;
        Engine.Scenes.Register("Slide", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            slide = new SceneObject("Picture", canvas.Transform).AddComponent<Image>();
            caption = new SceneObject("Caption", slide.Transform).AddComponent<Text>();
            caption.Content = "words";
            caption.Color = new Color(1f, 0.9f, 0.8f, captionAlpha);
            slide.Object.AddComponent<SlideCaptionBehavior>().With("_slide", slide).With("_caption", caption);
        });
        Engine.Scenes.Load("Slide");
        Engine.Step();

        // A slide show fades the picture's own colour, frame by frame.
        slide.Color = slide.Color.WithAlpha(slideAlpha);
        // The caption follows in the next frame: a slide at 0.5 and a caption at 0.8 give 0.4.
        Engine.Step();

        Assert.Equal(expected, caption.Color.A, 3);
        // Green must keep its 0.9, which shows that the fade touches the alpha and does not darken
        // the colour.
        Assert.Equal(0.9f, caption.Color.G, 3);
    }

    [Fact]
    public void A_caption_without_its_slide_is_reported_and_left_alone()
    {
        var log = new CapturingLogSink();
        Engine.Logger.AddSink(log);
        // Neither reference is set on the component, so both the slide and the caption are
        // missing.
        Engine.Scenes.Register("Bare", _ => new SceneObject("Lone").AddComponent<SlideCaptionBehavior>());
        Engine.Scenes.Load("Bare");
        Engine.Step(2);

        Assert.True(log.Contains(LogLevel.Error, "needs a slide and a caption"));
    }
}
