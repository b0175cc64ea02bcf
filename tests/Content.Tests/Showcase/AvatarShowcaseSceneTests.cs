/*
 * Plays the avatar selection with two scripted pads and a mouse until the arena opens, then checks
 * teams and spawn points. The constructor connects both pads and loads the scene, but neither
 * player has joined yet: a test does that by tapping button 7. Tap, Push and Click spread their
 * input over several frames, since a press and release within one frame could go unseen. Results
 * are read from the canvas labels first and from the player manager once the arena is open.
 */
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
        // Set before the content is registered and the scene loads, so that the labels come up in
        // Spanish, as the tests expect.
        _engine.Preferences.SetString("language", "Spanish");
        _engine.Module<InputModule>().Device = _pads;
        _pads.ConnectJoystick("Pad 1");
        _pads.ConnectJoystick("Pad 2");
        GameContent.Register(_engine);
        _engine.Scenes.Load(AvatarShowcaseScene.Name);
        _engine.Step(2);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// An object that cannot be found counts as not shown, the same as one that is inactive.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    private void Tap(int pad, int button)
    {
        _pads.SetJoystickButton(pad, button, true);
        _engine.Step();
        _pads.SetJoystickButton(pad, button, false);
        _engine.Step();
    }

    /// <summary>
    /// The axis goes back to zero after one frame, so a push is a single nudge of the choice and
    /// not a held direction.
    /// </summary>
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
        // Button 0 has settled the first player's choice, but the second is still choosing: the
        // Start button stays hidden and button 7 has no effect.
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
        // The two players are split one to each team, which is why the first entry of each team is
        // read below.
        Assert.Equal(new[] { 1, 1 }, teams.Select(t => t.NumberofPlayers));
        SceneObject red = teams[0].Players[0].Character!;
        SceneObject blue = teams[1].Players[0].Character!;
        Assert.Equal(SceneObject.Find("Spawn 1.1")!.Transform.Position, red.Transform.Position);
        Assert.Equal(SceneObject.Find("Spawn 2.2")!.Transform.Position, blue.Transform.Position);
        Assert.True(red.ActiveInHierarchy);
        // Rules out a pass in which the avatar and its spawn point both merely sit at the origin.
        Assert.NotEqual(Vector3.Zero, blue.Transform.Position);
        Assert.Equal(0, _log.Count(LogLevel.Error) + _log.Count(LogLevel.Exception));
    }

    /// <summary>
    /// Goes through the same device as the pads, in screen pixels with y up; the extra frame after
    /// the release lets the scene react before a test reads it.
    /// </summary>
    private void Click(float x, float y)
    {
        _pads.MoveMouse(new Vector2(x, y));
        _engine.Step();
        _pads.PressMouse();
        _engine.Step();
        _pads.ReleaseMouse();
        _engine.Step(2);
    }

    [Fact]
    public void The_mouse_chooses_for_the_first_player_after_its_pad_joined_and_the_start_button_opens_the_arena()
    {
        // Murillo's slot, below Goya's, and the Start button under the grid (a 1280 x 720 screen, y up).
        Click(450f, 365f);
        // Before a pad has joined there is no first player for the mouse to act for, so the click
        // leaves no cursor.
        Assert.False(Shown("Cursor 1"));

        Tap(1, 7);
        // The pointer still rests on the slot from the first click. Moving it away for a frame
        // makes the next click arrive there as a new movement.
        _pads.MoveMouse(new Vector2(20f, 20f));
        _engine.Step();
        Click(450f, 365f);
        Assert.Equal("Murillo", Label("Painter 1"));
        Assert.False(Shown("State 1.1"));
        Assert.True(Shown("State 1.2"));
        Assert.Equal("Listo", Label("State 1.2"));

        // On the random pick there is no skin to show.
        Tap(1, 1);
        // Nothing is pressed here: resting the pointer on the middle slot is enough to change the
        // painter shown.
        _pads.MoveMouse(new Vector2(640f, 365f));
        _engine.Step(2);
        Assert.Equal("Al azar", Label("Painter 1"));
        Assert.Equal("-", Label("Skin 1"));

        // Goes back to a named painter, because the avatar's name checked below could not be
        // foretold from the random pick.
        Click(450f, 365f);
        Assert.Equal("Listo", Label("State 1.2"));
        Assert.True(Shown("Start Button"));
        Click(640f, 224f);
        Assert.True(Shown("Arena"));
        SceneObject avatar = QZWPlayerManager.Instance.Teams[0].Players[0].Character!;
        Assert.StartsWith("Avatar murillo", avatar.Name);
        Assert.Equal(SceneObject.Find("Spawn 1.1")!.Transform.Position, avatar.Transform.Position);
        Assert.Equal(0, _log.Count(LogLevel.Error) + _log.Count(LogLevel.Exception));
    }
}
