using System.Numerics;
using Cuadros.Content.Showcase;
using Easel;
using Easel.Input;
using Easel.UI;
using QZW.Systems.Player;

namespace Cuadros.Content.Tests.Showcase;

public sealed class AvatarShowcaseSceneTests : IDisposable
{
    private readonly Engine _engine;
    private readonly CapturingLogSink _log = new();
    private readonly ScriptedInputDevice _pads = new();

    public AvatarShowcaseSceneTests()
    {
        _engine = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 30.0), RandomSeed = 5 });
        _engine.Logger.AddSink(_log);
        _engine.Preferences.SetString("language", "Spanish");
        _engine.Module<InputModule>().Device = _pads;
        _pads.ConnectJoystick("Pad 1");
        _pads.ConnectJoystick("Pad 2");
        GameContent.Register(_engine);
        _engine.Scenes.Load(AvatarShowcaseScene.Name);
        _engine.Step(2);
    }

    public void Dispose() => _engine.Dispose();

    private static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    private void Tap(int pad, int button)
    {
        _pads.SetJoystickButton(pad, button, true);
        _engine.Step();
        _pads.SetJoystickButton(pad, button, false);
        _engine.Step();
    }

    private void Push(int pad, float x)
    {
        _pads.SetJoystickAxis(pad, 0, x);
        _engine.Step();
        _pads.SetJoystickAxis(pad, 0, 0f);
        _engine.Step();
    }

    private static string Label(string path) => SceneObject.Find(path)!.GetComponent<Text>()!.Content;

    [Fact]
    public void Two_pads_join_choose_and_start_and_their_avatars_stand_on_their_teams_spawn_points()
    {
        Assert.True(Shown("Avatar Canvas"));
        Assert.False(Shown("Arena"));

        Tap(1, 7);
        Tap(2, 7);
        Push(2, 1f);
        Assert.Equal("Goya", Label("Painter 1"));
        Assert.Equal("Sorolla", Label("Painter 2"));

        // Start does nothing while anyone is still choosing.
        Tap(1, 0);
        Assert.False(Shown("Start Button"));
        Tap(1, 7);
        Assert.False(Shown("Arena"));

        Tap(2, 0);
        Tap(2, 2);
        Assert.Equal("Colores oscuros", Label("Skin 2"));
        Assert.Equal("Listo", Label("State 2.2"));
        Assert.True(Shown("Start Button"));
        Tap(2, 7);

        Assert.True(Shown("Arena"));
        Assert.False(Shown("Avatar Canvas"));
        List<TeamAttributes> teams = QZWPlayerManager.Instance.Teams;
        Assert.Equal(new[] { 1, 1 }, teams.Select(t => t.NumberofPlayers));
        SceneObject red = teams[0].Players[0].Character!;
        SceneObject blue = teams[1].Players[0].Character!;
        Assert.Equal(SceneObject.Find("Spawn 1.1")!.Transform.Position, red.Transform.Position);
        Assert.Equal(SceneObject.Find("Spawn 2.2")!.Transform.Position, blue.Transform.Position);
        Assert.True(red.ActiveInHierarchy);
        Assert.NotEqual(Vector3.Zero, blue.Transform.Position);
        Assert.Equal(0, _log.Count(LogLevel.Error) + _log.Count(LogLevel.Exception));
    }
}
