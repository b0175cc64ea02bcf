/*
 * Drives the avatar selection screen with simulated pads and a mouse, and checks joining,
 * choosing, readiness and the hand-over to the player manager. Screen builds four players, a grid
 * of slots with three columns, one cursor per pad and the menu object whose active state mirrors
 * readiness. Tests then act through Tap and Push and read the result from the navigators, slots
 * and players. Button 7 joins, 0 chooses, 1 takes the choice back, 2 changes the skin and 3 the
 * team; a pad must join before its other input counts.
 */
using System.Numerics;
using Easel;
using Easel.UI;
using QZW.Systems.Player;
using QZW.Systems.UI.SlotSelector;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class AvatarSelectorTests : SelectorFixture
{
    private readonly List<QZWPlayerBehavior> _players = new();
    private readonly List<bool> _readiness = new();
    private QZWCanvasAvatarSelectorManager _screen = null!;
    private SceneObject _menu = null!;

    private static QZWAvatarSkin Skin(string name) => new() { Name = name };

    /// <summary>Four pads' players, a 3-column grid of avatars (a random slot where asked) and the screen.</summary>
    private QZWCanvasAvatarSelectorManager Screen(int count = 6, int teamMax = 3, int teamMin = 0, int playerMin = 0, int randomAt = -1, params int[] locked)
    {
        QZWPlayerManager manager = QZWPlayerManager.Instance;
        for (int pad = 1; pad <= 4; pad++)
        {
            // Each player's default team is its pad number, so pad 4 asks for team 4 and shows
            // whether the cap of the screen holds.
            QZWPlayerBehavior player = Player(pad, defaultTeam: pad);
            _players.Add(player);
            manager.Players.Add(player);
        }

        List<QZWSlot> slots = Grid<QZWCanvasAvatarSlotBehavior>(3, count);
        for (int i = 0; i < count; i++)
        {
            var behaviour = slots[i].slot!.GetComponent<QZWCanvasAvatarSlotBehavior>()!;
            // Names, prefabs and skins carry the slot's index, so a check such as "1a" tells both
            // the slot and the skin it came from.
            Fields.Set(behaviour, "_name", "avatar." + i);
            Fields.Set(behaviour, "_description", "avatar." + i + ".about");
            Fields.Set(behaviour, "_lockedName", "avatar.locked");
            Fields.Set(behaviour, "_lockedDescription", "avatar.locked.about");
            Fields.Set(behaviour, "_prefab", Template.Create("Avatar " + i));
            Fields.Set(behaviour, "_skins", new List<QZWAvatarSkin> { Skin(i + "a"), Skin(i + "b"), Skin(i + "c") });
            // The default of -1 equals no index, which leaves the grid without a random slot.
            slots[i].IsRandom = i == randomAt;
            slots[i].Loked = locked.Contains(i);
        }

        var navigators = new List<QZWAvatarSelectorNavigator>();
        for (int pad = 1; pad <= 4; pad++)
        {
            RectTransform cursor = Cursor(pad);
            // Cursors start hidden; joining is what shows them.
            cursor.Object.SetActive(false);
            navigators.Add(new QZWAvatarSelectorNavigator
            {
                Navigator = cursor,
                AvatarText = new SceneObject("Name " + pad, Canvas.Transform).AddComponent<Text>(),
                SkinText = new SceneObject("Skin " + pad, Canvas.Transform).AddComponent<Text>(),
                DescriptionText = new SceneObject("About " + pad, Canvas.Transform).AddComponent<Text>(),
            });
        }

        _menu = new SceneObject("Menu events");
        EventSystem events = _menu.AddComponent<EventSystem>();
        // The row count rounds up: 3 avatars give 1 row, 4 give 2 and 6 give 2.
        _screen = AddConfigured<QZWCanvasAvatarSelectorManager>(
            new SceneObject("Avatar screen"),
            ("_columns", 3), ("_rows", (count + 2) / 3), ("_slots", slots), ("_avatarNavigators", navigators),
            ("_teamMax", teamMax), ("_teamMin", teamMin), ("_playerMin", playerMin), ("_menuEventSystem", events));
        _screen.AllPlayersReady += (_, ready) => _readiness.Add(ready);
        // One frame passes before the first input, so every test starts from a screen that has
        // already run.
        Engine.Step();
        return _screen;
    }

    /// <summary>
    /// Pads count from 1, the navigator list from 0.
    /// </summary>
    private QZWAvatarSelectorNavigator Nav(int pad) => _screen.avatarNavigators[pad - 1];

    /// <summary>
    /// Holds the stick for one frame and centres it for the next, so the direction does not linger
    /// into later input.
    /// </summary>
    private void Push(int pad, float x, float y)
    {
        Stick(pad, x, y);
        Engine.Step();
        Stick(pad, 0f, 0f);
        Engine.Step();
    }

    [Fact]
    public void Four_pads_join_on_the_first_free_slots_once_each_with_their_capped_default_team()
    {
        Screen(teamMax: 3);
        var joined = new List<int>();
        _screen.PlayerJoin += (_, p) => joined.Add(p.ownerID);

        // Pad 2 presses twice; its second press must raise no further join.
        foreach (int pad in new[] { 2, 1, 4, 3, 2 })
        {
            Tap(pad, 7);
        }

        Assert.Equal(new[] { 2, 1, 4, 3 }, joined);
        // Slots go out in the order of joining: pad 2 gets 0, pad 1 gets 1, pad 4 gets 2 and pad 3
        // gets 3. The list reads by pad, hence 1, 0, 3, 2.
        Assert.Equal(new[] { 1, 0, 3, 2 }, Enumerable.Range(1, 4).Select(p => Nav(p).CurrentNavigatorPosition));
        // Default teams 1, 2, 3, 4 with a maximum of 3; only pad 4 is cut back.
        Assert.Equal(new[] { 1, 2, 3, 3 }, _players.Select(p => p.team));
        Assert.Equal(4, _screen.GetNumberPlayers());
        Assert.All(Enumerable.Range(1, 4), p => Assert.True(Nav(p).Navigator!.Object.ActiveSelf));
        Assert.Equal(_screen.Slots[1].slot!.Transform.Position, Nav(1).Navigator!.Transform.Position);
        Assert.Equal("avatar.1", Nav(1).AvatarText!.Content);
        Assert.Equal("avatar.1.about", Nav(1).DescriptionText!.Content);
        Assert.Equal("avatar.1.about", _screen.GetDesciption(Nav(1)));
        Assert.Equal("1a", Nav(1).SkinText!.Content);
    }

    [Fact]
    public void Choosing_cycles_skins_and_teams_and_the_menu_opens_only_while_everyone_is_ready()
    {
        Screen(teamMax: 3);
        Tap(1, 7);
        Tap(2, 7);
        // Pad 1 joined on slot 0, and one row down in three columns is slot 3.
        Push(1, 0f, -1f);
        Assert.Equal(3, Nav(1).CurrentNavigatorPosition);

        Tap(1, 0);
        // Pad 1 has chosen but pad 2 has not, so the menu stays closed.
        Assert.False(_menu.ActiveSelf);
        Push(1, 1f, 0f);
        // A player who has chosen no longer moves until the choice is taken back.
        Assert.Equal(3, Nav(1).CurrentNavigatorPosition);

        var skins = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Skins still change after the choice. Three presses go from "3a" through "3b" and
            // "3c" back to "3a", which is the skin the player must hold at the end.
            Tap(1, 2);
            skins.Add(Nav(1).SkinText!.Content);
        }

        var teams = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Starts from pad 2's default team 2 and wraps after the maximum: 3, 1, 2, 3.
            Tap(2, 3);
            teams.Add(_players[1].team);
        }

        Tap(2, 0);
        Assert.True(_menu.ActiveSelf);
        Assert.Equal(new[] { "3b", "3c", "3a" }, skins);
        Assert.Equal(new[] { 3, 1, 2, 3 }, teams);
        Assert.Same(_screen.Slots[3].slot!.GetComponent<QZWCanvasAvatarSlotBehavior>()!.Prefab, _players[0].avatar);
        Assert.Equal("3a", _players[0].skin!.Name);

        // Taking back one choice closes the menu, empties the player's avatar and skin, and
        // returns the skin index to the first.
        Tap(1, 1);
        Assert.False(_menu.ActiveSelf);
        Assert.Null(_players[0].avatar);
        Assert.Null(_players[0].skin);
        Assert.Equal(0, Nav(1).SkinSelected);
        Assert.Contains("Botton joystick 1 button 2 X pulsado", Messages());
        Assert.Contains("Botton joystick 2 button 3 Y pulsado", Messages());
    }

    // Each row: the minimums, the teams of the joined players (pads 1 up), how many of them chose; ready or not.
    [Theory]
    [InlineData(0, 0, new int[0], 0, true)]
    [InlineData(2, 0, new[] { 1 }, 1, false)]
    [InlineData(2, 0, new[] { 1, 1 }, 2, true)]
    [InlineData(2, 0, new[] { 1, 1 }, 1, false)]
    [InlineData(0, 2, new[] { 1, 1 }, 2, false)]
    [InlineData(0, 2, new[] { 1, 2 }, 2, true)]
    public void Readiness_needs_every_joined_player_chosen_and_both_minimums(int playerMin, int teamMin, int[] teams, int chosen, bool ready)
    {
        Screen(teamMax: 3, teamMin: teamMin, playerMin: playerMin);
        for (int pad = 1; pad <= teams.Length; pad++)
        {
            Tap(pad, 7);
            // Replaces the default team given on joining with the row's team. Without it pad 2
            // would stand in team 2, and the rows with teams 1 and 1 could not show that two
            // players in one team miss a minimum of two teams.
            _screen.AddPlayer(_players[pad - 1], teams[pad - 1]);
        }

        for (int pad = 1; pad <= chosen; pad++)
        {
            Tap(pad, 0);
        }

        // With no one joined and both minimums at zero the answer is true, as the first row
        // states. The menu has to agree with the method in every row.
        Assert.Equal(ready, _screen.CheckAllPlayersReady());
        Assert.Equal(ready, _menu.ActiveSelf);
    }

    [Fact]
    public void The_random_slot_gives_an_unlocked_avatar_with_its_first_skin_and_the_back_button_shows_the_slot_again()
    {
        Screen(count: 4, randomAt: 0, locked: [2]);
        Tap(1, 7);
        Assert.Equal(0, Nav(1).CurrentNavigatorPosition);

        Tap(1, 0);

        string name = Nav(1).AvatarText!.Content;
        // Slot 0 is the random slot itself and slot 2 is locked, so 1 and 3 are the only possible
        // draws. The test accepts either and checks the rest against the one drawn.
        Assert.Contains(name, new[] { "avatar.1", "avatar.3" });
        int drawn = name == "avatar.1" ? 1 : 3;
        Assert.Same(_screen.Slots[drawn].slot!.GetComponent<QZWCanvasAvatarSlotBehavior>()!.Prefab, _players[0].avatar);
        Assert.Equal(drawn + "a", _players[0].skin!.Name);
        // The cursor stays on the random slot; only the texts and the player's avatar take on the
        // drawn one.
        Assert.Equal(0, Nav(1).CurrentNavigatorPosition);

        Tap(1, 1);
        Assert.Equal("avatar.0", Nav(1).AvatarText!.Content);
    }

    [Fact]
    public void A_player_joining_onto_a_full_grid_stands_on_slot_zero_without_taking_its_mark()
    {
        // Three slots with one locked leave two free, which pads 1 and 2 take. Pad 3 finds none
        // and falls back to slot 0.
        Screen(count: 3, locked: [2]);
        Tap(1, 7);
        Tap(2, 7);
        Tap(3, 7);
        Assert.Equal(0, Nav(3).CurrentNavigatorPosition);

        // Button 0 on the locked slot it can still visit chooses nothing.
        _screen.Slots[2].CanSelect = true;
        // Slot 1 is held by pad 2, so one push to the right goes past it from slot 0 to slot 2.
        Push(3, 1f, 0f);
        Assert.Equal(2, Nav(3).CurrentNavigatorPosition);
        Tap(3, 0);
        Assert.False(Nav(3).AvatarSelected);

        // Pad 1 still holds slot 0, so pad 3 cannot come back onto it.
        Assert.True(_screen.Slots[0].Selected);
        Push(3, -1f, 0f);
        // Slot 1 is taken as well, so the push finds nowhere to land and the cursor stays.
        Assert.Equal(2, Nav(3).CurrentNavigatorPosition);
    }

    [Fact]
    public void The_mouse_moves_and_chooses_for_the_first_player_only_after_it_joined()
    {
        Screen();
        var mice = _screen.Slots.Select(s => AddConfigured<QZWCanvasSlotMouseSelectorBehavior>(s.slot!.Object, ("_canvasAvatarSelectorManager", _screen))).ToList();
        var pointer = new PointerEventData(null);
        Engine.Step();

        // Nobody has joined yet, so neither hovering nor releasing may mark a slot or choose.
        mice[4].OnPointerEnter(pointer);
        mice[0].OnPointerUp(pointer);
        Assert.False(Nav(1).AvatarSelected);
        Assert.False(_screen.Slots[4].Selected);

        Tap(1, 7);
        mice[4].OnPointerEnter(pointer);
        // The cursor stands on slot 4, and a release over another slot chooses nothing.
        mice[1].OnPointerUp(pointer);
        Assert.False(Nav(1).AvatarSelected);
        mice[4].OnPointerUp(pointer);

        Assert.Equal(4, Nav(1).CurrentNavigatorPosition);
        Assert.True(Nav(1).AvatarSelected);
        // Slot 0, where pad 1 joined, was given up when the mouse moved the cursor, so slot 4 is
        // the only one marked.
        Assert.Equal(new[] { 4 }, Enumerable.Range(0, 6).Where(i => _screen.Slots[i].Selected));
    }

    [Fact]
    public void The_chosen_players_go_to_their_teams_and_appear_at_their_spawn_points()
    {
        Screen(teamMax: 2);
        QZWPlayerManager manager = QZWPlayerManager.Instance;
        manager.Teams.Add(new TeamAttributes("Red", 1, Color.White));
        manager.Teams.Add(new TeamAttributes("Blue", 2, Color.White));
        var points = new SceneObject("Spawns").AddComponent<QZWPlayerSpawnPointsManager>();
        for (int pad = 1; pad <= 4; pad++)
        {
            var point = new SceneObject("Spawn " + pad);
            point.Transform.Position = new Vector3(pad, 0f, 0f);
            // Pad 1's point belongs to team 1, the others to team 2, matching the teams the pads
            // get under a maximum of 2.
            var team = new SpawnPoints { Team = pad <= 1 ? 1 : 2 };
            team.TeamSpawnPoints.Add(new SpawnPointsProperties { Player = pad, Point = point });
            points.SpawnPoints.Add(team);
        }

        for (int pad = 1; pad <= 3; pad++)
        {
            Tap(pad, 7);
        }

        // Pad 3 has joined but does not choose, so it must be missing from the teams below: one
        // player each, not two in Blue.
        Tap(1, 0);
        Tap(2, 0);
        _screen.AddPlayersToPlayerManager();
        manager.InstantiateAllPlayers();

        Assert.Equal(new[] { 1, 1 }, manager.Teams.Select(t => t.NumberofPlayers));
        // Pad 2 joined on slot 1 with team 2, so its character is "Avatar 1" and stands at the
        // point with x = 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), manager.Teams[1].Players[0].Character!.Transform.Position);
        Assert.Equal("Avatar 1", manager.Teams[1].Players[0].Character!.Name);
        Assert.Equal(0, ErrorCount);

        // Disabling the screen drops its joined players and frees the slots, while the navigator's
        // own chosen flag stays set.
        _screen.Enabled = false;
        Assert.Equal(0, _screen.GetNumberPlayers());
        Assert.DoesNotContain(_screen.Slots, s => s.Selected);
        Assert.True(Nav(1).AvatarSelected);
    }

    [Fact]
    public void The_per_frame_input_step_of_four_joined_players_allocates_nothing()
    {
        Screen();
        for (int pad = 1; pad <= 4; pad++)
        {
            Tap(pad, 7);
        }

        Stick(1, 1f, 0f);
        Engine.Step(2);
        // A first direct call runs before the window opens, so one-time allocations are not
        // counted. The measured calls go to the input step itself, which keeps the rest of the
        // engine's frame out of the figure.
        _screen.UpdateInputs();
        long before = AllocationWindow.Start();
        for (int frame = 0; frame < 200; frame++)
        {
            _screen.UpdateInputs();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }
}
