/*
 * Covers how players are entered in teams, turned into avatars at spawn points and counted.
 * Helpers build the players, the teams and the spawn points; the tests then call AddPlayerToTeam
 * first and an instantiate method second, because avatars are stored on the team entries that the
 * first call makes. The manager is reached through its static Instance, which finds one in the
 * scene or creates it. Faulty setups are judged by what reaches the log.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems.Player;
using QZW.Systems.UI.SlotSelector;

namespace Gameplay.Tests;

public sealed class PlayerRegistryTests : GameplayFixture
{
    /// <summary>
    /// Name and input manager are derived from the owner number, so a value copied to an avatar can
    /// be traced to its player: owner 3 gives "P3" and "J3". Avatar and skin may stay null for the
    /// tests of missing choices.
    /// </summary>
    private static QZWPlayerBehavior Player(int owner, int team, SceneObject? avatar = null, QZWAvatarSkin? skin = null)
    {
        QZWPlayerBehavior player = new SceneObject($"Player {owner}").AddComponent<QZWPlayerBehavior>();
        player.ownerID = owner;
        player.team = team;
        player.playerName = $"P{owner}";
        player.inputManager = $"J{owner}";
        player.avatar = avatar;
        player.skin = skin;
        return player;
    }

    /// <summary>
    /// Teams are added in argument order and are later read by index: after Manager(1, 2), team 2
    /// is Teams[1].
    /// </summary>
    private static QZWPlayerManager Manager(params int[] teamIds)
    {
        QZWPlayerManager manager = QZWPlayerManager.Instance;
        foreach (int id in teamIds)
        {
            manager.Teams.Add(new TeamAttributes($"Team {id}", id, Color.White));
        }

        return manager;
    }

    /// <summary>
    /// Reuses the scene's one spawn point manager and the group of the team, creating either when
    /// absent. Points are appended without a check for duplicates, which lets a test enter the same
    /// team and owner twice.
    /// </summary>
    private static void SpawnPoint(int team, int owner, Vector3 at)
    {
        QZWPlayerSpawnPointsManager points = Engine.FindFirst<QZWPlayerSpawnPointsManager>()
            ?? new SceneObject("Spawn points").AddComponent<QZWPlayerSpawnPointsManager>();
        SpawnPoints? teamPoints = points.SpawnPoints.Find(p => p.Team == team);
        if (teamPoints is null)
        {
            teamPoints = new SpawnPoints { Team = team };
            points.SpawnPoints.Add(teamPoints);
        }

        var point = new SceneObject($"Point {team}-{owner}");
        point.Transform.Position = at;
        teamPoints.TeamSpawnPoints.Add(new SpawnPointsProperties { Player = owner, Point = point });
    }

    private static SceneObject Knight()
    {
        SceneObject knight = Template.Create("Knight");
        // The template's own player component must not be the one that receives the owner id.
        knight.AddComponent<QZWPlayerBehavior>().ownerID = 99;
        return knight;
    }

    [Fact]
    public void The_manager_is_found_in_the_scene_or_made_once()
    {
        QZWPlayerManager made = QZWPlayerManager.Instance;

        Assert.Equal("PlayerManager", made.Object.Name);
        Assert.Same(made, QZWPlayerManager.Instance);
        // The manager just returned is gone now, so Instance must notice that and search the scene
        // again instead of handing back the dead one.
        EaselObject.DestroyImmediate(made.Object);
        QZWPlayerManager placed = new SceneObject("Placed").AddComponent<QZWPlayerManager>();
        Assert.Same(placed, QZWPlayerManager.Instance);
    }

    [Fact]
    public void An_avatar_appears_at_its_spawn_point_dressed_and_owned_by_its_player()
    {
        // The odd size is a marker: the avatar has to end up with a box collider of these
        // measures, taken from the skin.
        var box = new SceneObject("Skin shape").AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 3f, 4f);
        var skin = new QZWAvatarSkin { Name = "Red", collider = box };
        QZWPlayerManager manager = Manager(1, 2);
        QZWPlayerBehavior player = Player(3, 2, Knight(), skin);
        player.Death = true;
        // Owner 3 has two points in team 2 and one in team 1. The avatar must appear at (4, 1, 0):
        // the team has to match, and the later of two matching entries wins.
        SpawnPoint(2, 3, new Vector3(9f, 9f, 0f));
        SpawnPoint(1, 3, new Vector3(-5f, 0f, 0f));
        SpawnPoint(2, 3, new Vector3(4f, 1f, 0f));
        var created = new List<(PlayerAttributes, TeamAttributes)>();
        manager.PlayerInstantiated += (p, t) => created.Add((p, t));

        manager.AddPlayerToTeam(player);
        manager.InstantiatePlayer(player);

        // Index 1 holds team 2. The entry is made by AddPlayerToTeam, and its Character is filled
        // in by InstantiatePlayer.
        PlayerAttributes entry = Assert.Single(manager.Teams[1].Players);
        SceneObject avatar = entry.Character!;
        Assert.NotSame(player.avatar, avatar);
        Assert.Equal(new Vector3(4f, 1f, 0f), avatar.Transform.Position);
        QZWPlayerBehavior[] owners = avatar.GetComponents<QZWPlayerBehavior>();
        // The template's component keeps 99 and comes first; the player's data goes to a second
        // component added after it. Code that takes the first player component of an avatar would
        // read the wrong owner.
        Assert.Equal(new[] { 99, 3 }, owners.Select(o => o.ownerID));
        Assert.Equal("J3", owners[1].inputManager);
        Assert.Same(skin, owners[1].skin);
        Assert.Equal(new Vector3(2f, 3f, 4f), avatar.GetComponent<BoxCollider>()!.Size);
        // Spawning revives the player: Death was set to true above and has to be cleared.
        Assert.False(player.Death);
        Assert.Equal(new[] { (entry, manager.Teams[1]) }, created);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_player_entered_twice_gets_two_avatars_and_one_in_no_team_counts_nowhere()
    {
        QZWPlayerManager manager = Manager(1);
        QZWPlayerBehavior twice = Player(0, 1, Knight(), new QZWAvatarSkin());
        // No team has id 5, so this player gets no entry, and instantiating all players must still
        // run through.
        QZWPlayerBehavior lost = Player(1, 5, Knight(), new QZWAvatarSkin());
        // One point serves both entries of owner 0; each entry gets an avatar of its own there.
        SpawnPoint(1, 0, Vector3.One);

        manager.AddPlayerToTeam(twice);
        manager.AddPlayerToTeam(twice);
        manager.AddPlayerToTeam(lost);
        manager.InstantiateAllPlayers();

        Assert.Equal(2, manager.GetPlayerJoined());
        Assert.All(manager.Teams[0].Players, e => Assert.NotNull(e.Character));
        Assert.NotSame(manager.Teams[0].Players[0].Character, manager.Teams[0].Players[1].Character);

        // One call takes out both entries of the player, which brings the count from 2 to 0.
        manager.RemovePlayerToTeam(twice);
        Assert.Equal(0, manager.GetPlayerJoined());
    }

    // Each row: the team of each player (one entry per player, "a+b" for a player entered in two teams),
    // the owners marked dead, then joined, alive and whether all are dead.
    [Theory]
    [InlineData("", "", 0, 0, true)]
    [InlineData("1,1,2", "", 3, 3, false)]
    [InlineData("1,1,2", "0,2", 3, 1, false)]
    [InlineData("1,1,2", "0,1,2", 3, 0, true)]
    [InlineData("1+2,2", "0", 3, 1, false)]
    public void Totals_count_every_entry_and_its_death(string teams, string dead, int joined, int alive, bool allDead)
    {
        QZWPlayerManager manager = Manager(1, 2);
        string[] players = teams.Length == 0 ? [] : teams.Split(',');
        for (int owner = 0; owner < players.Length; owner++)
        {
            QZWPlayerBehavior player = Player(owner, 0);
            foreach (string team in players[owner].Split('+'))
            {
                // The same player object is added once per team, with its team changed in between.
                // In the row "1+2,2" owner 0 therefore holds two entries, and his single death
                // takes two off the three joined, leaving one alive.
                player.team = int.Parse(team);
                manager.AddPlayerToTeam(player);
            }

            // Death is set after the player was entered, so the totals must read the player's
            // present state. An empty list splits into one empty text, which matches no owner.
            player.Death = dead.Split(',').Contains(owner.ToString());
        }

        Assert.Equal(joined, manager.GetPlayerJoined());
        Assert.Equal(alive, manager.GetPlayerAlive());
        // With no players at all the answer is true, so a caller that ends a round on it has to
        // check that somebody joined.
        Assert.Equal(allDead, manager.AllPlayersDeath());
        // Adds up the teams' own counts, so that no entry is missed or counted as both alive and
        // dead.
        Assert.Equal(joined, manager.Teams.Sum(t => t.AlivePlayers + t.DeathPlayers));
    }

    [Theory]
    [InlineData("no spawn point", 1)]
    [InlineData("no avatar", 1)]
    [InlineData("no skin", 0)]
    [InlineData("layer without animator", 0)]
    public void Missing_choices_are_logged_and_never_crash(string fault, int errors)
    {
        QZWPlayerManager manager = Manager(1);
        QZWPlayerBehavior player = Player(0, 1, Knight(), new QZWAvatarSkin { Name = "Plain" });
        // A spawn point is placed in the other cases, so that each row lacks one thing only.
        if (fault != "no spawn point")
        {
            SpawnPoint(1, 0, Vector3.Zero);
        }

        if (fault == "no avatar")
        {
            player.avatar = null;
        }
        else if (fault == "no skin")
        {
            player.skin = null;
        }
        else if (fault == "layer without animator")
        {
            player.skin!.LayerName = "Red";
        }

        manager.AddPlayerToTeam(player);
        manager.InstantiateAllPlayers();

        Assert.Equal(errors, ErrorCount);
        // A missing spawn point or avatar is an error and leaves the entry without a character. A
        // missing skin or an unusable layer still yields one.
        Assert.Equal(errors == 0, manager.Teams[0].Players[0].Character is not null);
        // Holds for all four rows: one entry above message level, either the error or a milder
        // one, so a fault is neither silent nor reported twice.
        Assert.Single(LogSink.AboveMessage);
    }
}
