/*
 * Checks the flash effect by reading back the fill level it writes to a shared material. Flash
 * builds a main camera carrying the configured component, Levels steps the engine and turns each
 * frame's level into text, and the tests compare that text with the curve worked out by hand. A
 * step is a quarter of a second, so a duration of 1 spans four steps. Two further concerns are the
 * platform gate on the image effect and flashes started one after another or on top of each other.
 */
using Easel;
using Easel.Rendering;
using QZW.Systems.VisualEffects;

namespace World.Tests.VisualEffects;

public sealed class FlashScreenTests : WorldFixture
{
    private readonly Material _material = new(Shader.Find("QZW Framework/Image Effect")!);

    private QZWFlashScreenBehavior Flash(float duration, AnimationCurve curve, List<ExecuteInPlatforms>? platforms = null)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.AddComponent<Camera>();
        // The level starts at -1, which the curves used here do not produce, so a flash that
        // writes nothing shows up as -1.00.
        _material.SetFloat(QZWFlashScreenBehavior.FillLevelProperty, -1f);
        return AddConfigured<QZWFlashScreenBehavior>(o, ("_duration", duration), ("_curve", curve), ("imageEffect", _material),
            ("executeInPlatforms", platforms ?? new List<ExecuteInPlatforms>()));
    }

    private float Level => _material.GetFloat(QZWFlashScreenBehavior.FillLevelProperty);

    private string Levels(int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
            seen.Add(Level.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }

        return string.Join(" ", seen);
    }

    /// <summary>
    /// On the line from 1 down to 0 the level is 1 - elapsed / duration. For 0.6 the third frame
    /// has 0.5 s elapsed and gives 0.17, and the next is past the end and gives 0. A zero duration
    /// writes the end value at once; a negative one writes nothing, so the starting -1 stays.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.00 0.75 0.50 0.25 0.00 0.00 0.00")]
    [InlineData(0.6f, "1.00 0.58 0.17 0.00 0.00 0.00")]
    [InlineData(0f, "0.00 0.00 0.00")]
    [InlineData(-1f, "-1.00 -1.00 -1.00")]
    public void A_flash_writes_the_curve_each_frame_and_ends_on_its_last_value(float duration, string levels)
    {
        // Quarter-second frames; a duration the steps do not land on still ends on the curve's end value.
        QZWFlashScreenBehavior flash = Flash(duration, AnimationCurve.Linear(0f, 1f, 1f, 0f));

        flash.StartFlashScreen();

        Assert.Equal(levels, Levels(levels.Split(' ').Length));
    }

    [Fact]
    public void Stopping_a_flash_keeps_the_last_value_written()
    {
        QZWFlashScreenBehavior flash = Flash(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        flash.StartFlashScreen();
        Engine.Step(3);

        flash.StopFlashScreen();
        Engine.Step(6);

        Assert.Equal(0.5f, Level, 3);
    }

    [Fact]
    public void An_automatic_flash_starts_by_itself()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.AddComponent<Camera>();
        AddConfigured<QZWFlashScreenBehavior>(o, ("_automatic", true), ("_duration", 0.5f), ("_curve", AnimationCurve.Linear(0f, 0f, 1f, 1f)), ("imageEffect", _material));

        Engine.Step(6);

        Assert.Equal(1f, Level, 3);
    }

    /// <summary>
    /// The first entry for the running platform decides: the two LinuxPlayer rows differ only in
    /// order and give opposite results. An empty list lets the effect run, and a list naming only
    /// another platform blocks it.
    /// </summary>
    public static TheoryData<List<ExecuteInPlatforms>, bool> Gates => new()
    {
        { new List<ExecuteInPlatforms>(), true },
        { new List<ExecuteInPlatforms> { new() { Platform = RuntimePlatform.Android, Active = true } }, false },
        { new List<ExecuteInPlatforms> { new() { Platform = RuntimePlatform.LinuxPlayer, Active = false }, new() { Platform = RuntimePlatform.LinuxPlayer, Active = true } }, false },
        { new List<ExecuteInPlatforms> { new() { Platform = RuntimePlatform.LinuxPlayer, Active = true }, new() { Platform = RuntimePlatform.LinuxPlayer, Active = false } }, true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_image_effect_passes_the_camera_image_through_its_material_only_where_allowed(List<ExecuteInPlatforms> platforms, bool applies)
    {
        Flash(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f), platforms);

        Engine.Step();

        IReadOnlyList<Material> effects = Engine.Module<RenderModule>().Frame.Cameras[0].ImageEffects;
        Assert.Equal(applies, effects.Contains(_material));
    }

    [Fact]
    public void A_flash_started_again_after_its_end_writes_what_the_first_did_and_one_over_a_running_flash_runs_beside_it()
    {
        QZWFlashScreenBehavior flash = Flash(0.5f, AnimationCurve.Linear(0f, 1f, 1f, 0f));

        flash.StartFlashScreen();
        string first = Levels(4);
        flash.StartFlashScreen();
        string second = Levels(4);
        flash.StartFlashScreen();
        Engine.Step();
        // The stop reaches only this newest flash, before it has written anything. The one started
        // earlier has already written 1.00 and goes on with 0.50.
        flash.StartFlashScreen();
        flash.StopFlashScreen();
        string beside = Levels(4);

        Assert.Equal("1.00 0.50 0.00 0.00", first);
        Assert.Equal(first, second);
        Assert.Equal("0.50 0.00 0.00 0.00", beside);
    }
}
