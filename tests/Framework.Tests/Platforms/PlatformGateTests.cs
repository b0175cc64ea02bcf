/*
 * Tests two pieces of platform-dependent logic: a list of platform records that allows or blocks
 * an action, and a manager that sets the target frame rate. Each test first sets the running
 * platform on the engine, then either asks the list for its verdict or switches on an object
 * holding the manager. No frames are stepped, as the rate is applied on activation.
 */
using Easel;

namespace Framework.Tests.Platforms;

public sealed class PlatformGateTests : EngineFixture
{
    private static ExecuteInPlatforms Gate(RuntimePlatform platform, bool active) => new() { Platform = platform, Active = active };

    /// <summary>
    /// An empty list allows every platform, whereas a list without a record for the running one
    /// blocks it. Where a platform appears twice, the earlier record wins: Android true then false
    /// allows, the reverse blocks. Records for other platforms are skipped.
    /// </summary>
    public static TheoryData<ExecuteInPlatforms[], RuntimePlatform, bool> Gates => new()
    {
        { new ExecuteInPlatforms[0], RuntimePlatform.LinuxPlayer, true },
        { new[] { Gate(RuntimePlatform.Android, true), Gate(RuntimePlatform.Android, false) }, RuntimePlatform.Android, true },
        { new[] { Gate(RuntimePlatform.Android, false), Gate(RuntimePlatform.Android, true) }, RuntimePlatform.Android, false },
        { new[] { Gate(RuntimePlatform.IPhonePlayer, true) }, RuntimePlatform.Android, false },
        { new[] { Gate(RuntimePlatform.Android, true), Gate(RuntimePlatform.WindowsPlayer, true) }, RuntimePlatform.LinuxPlayer, false },
        { new[] { Gate(RuntimePlatform.Android, false), Gate(RuntimePlatform.LinuxPlayer, true) }, RuntimePlatform.LinuxPlayer, true },
        { new[] { new ExecuteInPlatforms() }, RuntimePlatform.OSXEditor, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_first_record_for_the_running_platform_decides(ExecuteInPlatforms[] gates, RuntimePlatform running, bool acts)
    {
        Engine.Platform.Runtime = running;

        Assert.Equal(acts, ExecuteInPlatforms.Allows(gates));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, false, 30)]
    [InlineData(RuntimePlatform.IPhonePlayer, false, 30)]
    [InlineData(RuntimePlatform.LinuxPlayer, false, 60)]
    [InlineData(RuntimePlatform.WindowsPlayer, true, 60)]
    [InlineData(RuntimePlatform.LinuxEditor, false, 60)]
    [InlineData(RuntimePlatform.LinuxEditor, true, -1)]
    public void The_frame_rate_is_set_once_per_device_family_when_the_manager_is_created(RuntimePlatform running, bool onlyInBuild, int expected)
    {
        Engine.Platform.Runtime = running;
        var o = new SceneObject("fps");
        o.SetActive(false);
        // Set before activation, because the manager reads the flag when it is first switched on.
        o.AddComponent<QZWFrameRateManager>().With("_onlyInBuild", onlyInBuild);
        o.SetActive(true);

        Assert.Equal(expected, Platform.TargetFrameRate);

        // A rate chosen elsewhere must survive switching the object off and on, since the manager
        // acts on its first activation alone.
        Platform.TargetFrameRate = 45;
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(45, Platform.TargetFrameRate);
    }

    [Fact]
    public void Designer_rates_replace_the_defaults()
    {
        Engine.Platform.Runtime = RuntimePlatform.Android;
        var o = new SceneObject("fps");
        o.SetActive(false);
        o.AddComponent<QZWFrameRateManager>().With("_androidFPS", 24);
        o.SetActive(true);

        Assert.Equal(24, Platform.TargetFrameRate);
    }
}
