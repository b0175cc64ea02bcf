/*
 * Keeps the scene's teams and turns their entries into avatars. Players enter a team through
 * AddPlayerToTeam, which goes by their team number; the Instantiate methods then find a place by
 * team id and owner id, make the avatar, dress it in ConfigureAvatar and raise PlayerInstantiated.
 * The joined and alive counts are read from the same team entries, so they follow each player's
 * Death flag. Other code reaches the manager through Instance, which finds or creates one.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;
using QZW.Systems.UI.SlotSelector;

namespace QZW.Systems.Player;

/// <summary>
/// The scene's local players and teams: who plays in which team, and the avatars made for them at
/// their team's spawn points, dressed in their chosen skins.
/// </summary>
public class QZWPlayerManager : Behaviour
{
    private static QZWPlayerManager? _instance;

    static QZWPlayerManager()
    {
        // The static field outlives an engine, so a newly created one clears it; otherwise the
        // cache could still hold the earlier engine's manager.
        Engine.Created += _ => _instance = null;
    }

    [Serialized]
    public List<TeamAttributes> Teams = new();

    /// <summary>The scene's players in order; entry i belongs to the selection screen's navigator i.</summary>
    [Serialized]
    public List<QZWPlayerBehavior> Players = new();

    private QZWPlayerSpawnPointsManager? _playerSpawnPointsManager;

    /// <summary>
    /// Raised once the avatar is dressed and stored in the entry. Handlers run inside the walk over
    /// Teams, so they must not add or remove teams.
    /// </summary>
    public event QZWPlayerManagerEventHandler? PlayerInstantiated;

    public static QZWPlayerManager Instance
    {
        get
        {
            if (_instance.Alive())
            {
                return _instance;
            }

            // A manager created here has no teams or players, so entering a player into it does
            // nothing until Teams is filled.
            _instance = Engine.FindFirst<QZWPlayerManager>() ?? new SceneObject("PlayerManager").AddComponent<QZWPlayerManager>();
            return _instance;
        }
    }

    /// <summary>
    /// Only the entries go: the teams stay, and avatars already made remain in the scene.
    /// </summary>
    public virtual void ClearTeams()
    {
        foreach (TeamAttributes team in Teams)
        {
            team.Players.Clear();
        }
    }

    public virtual void InstantiateAllPlayers()
    {
        foreach (TeamAttributes team in Teams)
        {
            // A handler of the creation event may enter players; the walk covers those present now.
            for (int i = 0, n = team.Players.Count; i < n && i < team.Players.Count; i++)
            {
                InstantiateCharacter(team, team.Players[i]);
            }
        }
    }

    public virtual void InstantiatePlayer(QZWPlayerBehavior player)
    {
        foreach (TeamAttributes team in Teams)
        {
            // Walks backwards by index, so a handler of the creation event may remove the entry
            // just handled without upsetting the loop. A player entered twice gets an avatar for
            // each entry.
            for (int i = team.Players.Count - 1; i >= 0; i--)
            {
                if (team.Players[i].Player == player)
                {
                    InstantiateCharacter(team, team.Players[i]);
                }
            }
        }
    }

    public virtual void InstantiatePlayer(QZWPlayerBehavior player, Vector3 position, Quaternion rotation)
    {
        foreach (TeamAttributes team in Teams)
        {
            for (int i = team.Players.Count - 1; i >= 0; i--)
            {
                if (team.Players[i].Player == player)
                {
                    InstantiateCharacter(team, team.Players[i], position, rotation);
                }
            }
        }
    }

    public virtual void InstantiateCharacter(TeamAttributes team, PlayerAttributes player)
    {
        Vector3? position = GetSpawnPosition(team.Id, player.Player.ownerID);
        if (position is null)
        {
            Log.Error($"No spawn point for player {player.Player.ownerID} of team {team.Id}; no avatar is made.", this);
            return;
        }

        // Only the spawn point's position is used; its rotation is not, so the avatar starts
        // unrotated.
        InstantiateCharacter(team, player, position.Value, Quaternion.Identity);
    }

    public virtual void InstantiateCharacter(TeamAttributes team, PlayerAttributes player, Vector3 position, Quaternion rotation)
    {
        if (!player.Player.avatar.Alive())
        {
            Log.Error($"Player {player.Player.ownerID} has chosen no avatar; no avatar is made.", this);
            return;
        }

        SceneObject instance = EaselObject.Instantiate(player.Player.avatar, position, rotation);
        // The entry is filled before the event is raised, so handlers can use Character. It refers
        // to the newest avatar only; an earlier one is not destroyed here.
        player.Character = instance;
        ConfigureAvatar(instance, player.Player);
        // Team counts read this flag on the entry's player, so a respawned player counts as alive
        // again before handlers run.
        player.Player.Death = false;
        OnPlayerInstantiated(player, team);
    }

    /// <summary>The world position of the team's spawn point for that player, or null when there is none.</summary>
    public virtual Vector3? GetSpawnPosition(int teamId, int ownerId)
    {
        // Looked up on first use and again whenever the cached manager is no longer alive.
        if (!_playerSpawnPointsManager.Alive())
        {
            _playerSpawnPointsManager = Engine.FindFirst<QZWPlayerSpawnPointsManager>();
        }

        SceneObject? point = _playerSpawnPointsManager?.GetSpawnPoint(teamId, ownerId);
        return point.Alive() ? point.Transform.Position : null;
    }

    /// <summary>
    /// Without a skin the work ends after the player component is copied, so collider and mesh stay
    /// as the template has them.
    /// </summary>
    public virtual void ConfigureAvatar(SceneObject avatar, QZWPlayerBehavior player)
    {
        // The copy, not whatever player component the avatar template already carries, gets the owner id.
        QZWPlayerBehavior? copy = QZWUtilitiesClass.AddComponentCopy(avatar, player);
        if (copy is not null)
        {
            copy.ownerID = player.ownerID;
        }

        QZWAvatarSkin? skin = player.skin;
        if (skin is null)
        {
            Log.Warning($"Player {player.ownerID} has no skin; the avatar '{avatar.Name}' keeps its own look.", this);
            return;
        }

        if (skin.LayerName != "")
        {
            Animator? animator = avatar.GetComponent<Animator>();
            if (animator is null)
            {
                Log.Warning($"Skin '{skin.Name}' weighs in layer '{skin.LayerName}', but the avatar '{avatar.Name}' has no animator.", this);
            }
            else
            {
                animator.SetLayerWeight(animator.GetLayerIndex(skin.LayerName), 1f);
            }
        }

        // Each case passes the collider on as its concrete type. A null collider or one of another
        // kind matches no case and nothing is added.
        switch (skin.collider)
        {
            case MeshCollider mesh:
                QZWUtilitiesClass.AddComponentCopy(avatar, mesh);
                break;
            case BoxCollider box:
                QZWUtilitiesClass.AddComponentCopy(avatar, box);
                break;
            case SphereCollider sphere:
                QZWUtilitiesClass.AddComponentCopy(avatar, sphere);
                break;
            case CapsuleCollider capsule:
                QZWUtilitiesClass.AddComponentCopy(avatar, capsule);
                break;
        }

        if (skin.meshFilter is not null)
        {
            QZWUtilitiesClass.AddComponentCopy(avatar, skin.meshFilter);
        }
    }

    /// <summary>
    /// Adds an entry to each team whose Id equals player.team, without looking for an existing one;
    /// calling twice enters the player twice. With no matching team nothing happens.
    /// </summary>
    public virtual void AddPlayerToTeam(QZWPlayerBehavior player)
    {
        foreach (TeamAttributes team in Teams)
        {
            if (team.Id == player.team)
            {
                team.Players.Add(new PlayerAttributes(player));
            }
        }
    }

    public virtual void RemovePlayerToTeam(QZWPlayerBehavior player)
    {
        foreach (TeamAttributes team in Teams)
        {
            // Backwards, because RemoveAt shifts later entries down: with matches at 1 and 2, a
            // forward walk would remove 1 and step over the other.
            for (int i = team.Players.Count - 1; i >= 0; i--)
            {
                if (team.Players[i].Player == player)
                {
                    team.Players.RemoveAt(i);
                }
            }
        }
    }

    public int GetPlayerJoined()
    {
        int joined = 0;
        foreach (TeamAttributes team in Teams)
        {
            joined += team.NumberofPlayers;
        }

        return joined;
    }

    /// <summary>
    /// Counts entries whose player is not flagged dead, whether or not an avatar has been made for
    /// them yet.
    /// </summary>
    public int GetPlayerAlive()
    {
        int alive = 0;
        foreach (TeamAttributes team in Teams)
        {
            alive += team.AlivePlayers;
        }

        return alive;
    }

    /// <summary>
    /// Also true when no team has any players, so it says nothing about a match before players are
    /// entered.
    /// </summary>
    public bool AllPlayersDeath()
    {
        foreach (TeamAttributes team in Teams)
        {
            if (team.AlivePlayers > 0)
            {
                return false;
            }
        }

        return true;
    }

    public void OnPlayerInstantiated(PlayerAttributes player, TeamAttributes team) => PlayerInstantiated?.Invoke(player, team);
}
