/*
 * Runs the avatar screen by polling each cursor's pad every frame and turning presses into events.
 * OnStart pairs cursors with players and attaches the screen's own handlers, which write the
 * chosen avatar, skin and team to the player and refresh the texts. Joining, choosing, taking back
 * and changing team each end in CheckAllPlayersReady, whose result switches the menu's event
 * system on or off. Cursor positions are indexes into the inherited slot list, and slots record
 * which cursors hold them. AddPlayersToPlayerManager finally enters the choices into the teams.
 */
using Easel;
using Easel.Input;
using Easel.UI;
using QZW.Systems.Player;

namespace QZW.Systems.UI.SlotSelector;

/// <summary>
/// The local-multiplayer avatar screen: each player joins with the start button of their own pad,
/// moves a cursor over the avatars, chooses one, cycles its skins and their team, and can take the
/// choice back. The menu's controls are enabled only while every joined player is ready.
/// </summary>
public class QZWCanvasAvatarSelectorManager : QZWCanvasSlotSelectorManager
{
    [Serialized]
    protected List<QZWAvatarSelectorNavigator> _avatarNavigators = new();

    /// <summary>
    /// Fewest joined players for the screen to count as ready.
    /// </summary>
    [Serialized]
    protected int _playerMin;

    [Serialized]
    protected int _playerMax;

    /// <summary>
    /// Fewest different teams among the joined players for the screen to count as ready.
    /// </summary>
    [Serialized]
    protected int _teamMin;

    /// <summary>
    /// Highest team number a player can be given; joining caps to it and the team button wraps
    /// after it.
    /// </summary>
    [Serialized]
    protected int _teamMax;

    [Serialized]
    protected int _playerMinPerTeam;

    [Serialized]
    protected int _playerMaxPerTeam;

    [Serialized]
    protected EventSystem? _menuEventSystem;

    /// <summary>
    /// Scratch list of the distinct teams seen by CheckAllPlayersReady, kept to avoid a new list at
    /// each check.
    /// </summary>
    private readonly List<int> _teams = new();

    public event SelectedAvatarEventHandler? SelectedAvatar;

    public event SkinChangedEventHandler? SkinChanged;

    public event AllPlayersReadyEventHandler? AllPlayersReady;

    public event PlayerJoinEventHandler? PlayerJoin;

    public List<QZWAvatarSelectorNavigator> avatarNavigators => _avatarNavigators;

    protected override void OnStart()
    {
        // Handlers run in the order they were attached, so one added to SelectedAvatar after this
        // start sees the player's avatar and skin already set.
        AddPlayersToController();
        AllPlayersReady += UnlockButtons;
        SelectedAvatar += AddPropertiesToPlayer;
        PlayerJoin += AddPlayer;
        SlotChanged += ChangeNavigatorPropierties;
        SkinChanged += OnAvatarSkinChanged;
    }

    protected override void OnDisable() => DisableAllNavigators();

    protected override void OnUpdate() => UpdateInputs();

    public override void UpdateInputs()
    {
        foreach (QZWAvatarSelectorNavigator navigator in _avatarNavigators)
        {
            // A cursor that was paired with no player is skipped, so its pad does nothing.
            if (navigator.Player is not { } player)
            {
                continue;
            }

            float horizontal = GameInput.GetAxis(navigator.HorizontalAxis);
            float vertical = GameInput.GetAxis(navigator.VerticalAxis);

            if (!navigator.NavigatorJoin && Pressed(navigator, 7))
            {
                navigator.NavigatorJoin = true;
                if (navigator.Navigator.Alive())
                {
                    // The position must be set before the slot-change event below, since the
                    // handler and GetAvatarSlot both look the slot up by it.
                    navigator.CurrentNavigatorPosition = AddRemoveNavigator(navigator.Navigator, true);
                }

                // The join handler gives the player a starting team, so it has to run before the
                // ready check counts teams.
                OnPlayerJoin(player);
                CheckAllPlayersReady();
                OnSlotChanged(navigator, GetAvatarSlot(navigator));
            }

            // JoysticAxis still holds last frame's state here: the stick must come back to the
            // centre before it can move the cursor again, giving one step per push.
            if (!navigator.JoysticAxis && navigator.NavigatorJoin && !navigator.AvatarSelected)
            {
                MoveByStick(navigator, horizontal, vertical);
            }

            // A locked slot cannot be chosen, and a cursor that has already chosen must take the
            // choice back first.
            if (Pressed(navigator, 0) && navigator.NavigatorJoin && !navigator.AvatarSelected && !GetCurrentSlot(navigator).Loked)
            {
                navigator.AvatarSelected = true;
                OnSelectedAvatar(navigator, player, GetAvatarSlot(navigator), GetSkin(navigator), GetCurrentSlot(navigator));
                LogButton(navigator, 0, "A");
                CheckAllPlayersReady();
            }

            if (Pressed(navigator, 1) && navigator.AvatarSelected && navigator.NavigatorJoin)
            {
                navigator.AvatarSelected = false;
                player.avatar = null;
                player.skin = null;
                // Reset before the redraw below, so the skin text shows the slot's first skin
                // again. The redraw also brings back the random slot's own look after a draw had
                // replaced it.
                navigator.SkinSelected = 0;
                LogButton(navigator, 1, "B");
                ChangeNavigatorPropierties(this, navigator, GetSlot(navigator));
                CheckAllPlayersReady();
            }

            if (Pressed(navigator, 2) && navigator.AvatarSelected && navigator.NavigatorJoin)
            {
                // The index only moves while an avatar is chosen; a slot without an avatar
                // component counts as having 0 skins and gives index 0.
                navigator.SkinSelected = NextSkinSelected(navigator.SkinSelected, GetAvatarSlot(navigator)?.Skins.Count ?? 0);
                OnSkinChanged(navigator, GetSkin(navigator));
                LogButton(navigator, 2, "X");
            }

            if (Pressed(navigator, 3))
            {
                player.team = NextTeamSelected(player.team);
                // A team change can alter how many different teams are present, so readiness is
                // checked again even though no avatar changed.
                CheckAllPlayersReady();
                LogButton(navigator, 3, "Y");
            }

            // Latched last, after this frame's presses. If B is pressed while the stick is held
            // over, the latch is set at once and the cursor does not jump on the next frame.
            navigator.JoysticAxis = Beyond(horizontal, vertical) && !navigator.AvatarSelected && navigator.NavigatorJoin;
        }
    }

    public virtual void DisableAllNavigators()
    {
        foreach (QZWAvatarSelectorNavigator navigator in _avatarNavigators)
        {
            if (navigator.Navigator.Alive())
            {
                navigator.Navigator.Object.SetActive(false);
            }

            navigator.NavigatorJoin = false;
            navigator.Uncounted = false;
        }

        // With every cursor hidden and marked as not joined, no slot may stay held, or it would be
        // passed over when players join again.
        foreach (QZWSlot slot in _slots)
        {
            slot.Free();
        }
    }

    /// <summary>
    /// Makes the same choice as the A button for callers in code. The navigator needs a player,
    /// because the selection handler writes the avatar and skin to it.
    /// </summary>
    public virtual void SelectAvatar(QZWAvatarSelectorNavigator navigator)
    {
        navigator.AvatarSelected = true;
        OnSelectedAvatar(navigator, navigator.Player!, GetAvatarSlot(navigator), GetSkin(navigator), GetCurrentSlot(navigator));
        CheckAllPlayersReady();
    }

    public virtual void ChangeAvatar(QZWAvatarSelectorNavigator navigator, QZWCanvasAvatarSlotBehavior slot)
    {
        // The slot component and the slot's rectangle are different objects, so they are matched
        // by the scene object they share.
        int index = _slots.FindIndex(s => s.slot.Alive() && ReferenceEquals(s.slot.Object, slot.Object));
        if (index < 0)
        {
            Log.Warning($"'{slot.Object.Name}' is no slot of this avatar screen; the cursor stays.", this);
            return;
        }

        navigator.LastNavigatorPosition = navigator.CurrentNavigatorPosition;
        // The old slot is left before the new one is taken, and the stored position changes only
        // afterwards, because leaving needs the old index.
        LeaveSlot(navigator, navigator.CurrentNavigatorPosition);
        PlaceCursor(navigator, index);
        navigator.CurrentNavigatorPosition = index;
        // Putting the cursor back on the same slot raises no event, so the shown texts are not
        // rebuilt.
        if (index != navigator.LastNavigatorPosition)
        {
            OnSlotChanged(navigator, slot);
        }
    }

    /// <summary>
    /// Join handler: starts the player in their default team, capped from above only. With _teamMax
    /// 4, a default of 6 becomes 4 and a default of 2 stays 2.
    /// </summary>
    public virtual void AddPlayer(object obj, QZWPlayerBehavior player) => player.team = Math.Min(player.defaultTeam, _teamMax);

    public virtual void AddPlayer(QZWPlayerBehavior player, int team) => player.team = Math.Min(team, _teamMax);

    public virtual void OnAvatarSkinChanged(object source, QZWAvatarSelectorNavigator navigator, QZWAvatarSkin? skin)
    {
        if (navigator.SkinText is not null && skin is not null)
        {
            navigator.SkinText.Content = skin.Name;
        }

        // The player takes the skin even when it is null, while the text above then keeps the
        // previous name.
        if (navigator.Player is not null)
        {
            navigator.Player.skin = skin;
        }
    }

    /// <summary>
    /// An ordinary slot gives its prefab and the skin passed in. A random slot instead draws among
    /// the unlocked, non-random slots that carry an avatar component.
    /// </summary>
    public virtual void AddPropertiesToPlayer(
        object source, QZWAvatarSelectorNavigator navigator, QZWPlayerBehavior player, QZWCanvasAvatarSlotBehavior? slotBehavior, QZWAvatarSkin? skin, QZWSlot slot)
    {
        if (!slot.IsRandom)
        {
            player.avatar = slotBehavior?.Prefab;
            player.skin = skin;
            return;
        }

        var candidates = new List<QZWCanvasAvatarSlotBehavior>();
        foreach (QZWSlot other in _slots)
        {
            if (!other.Loked && !other.IsRandom && other.slot?.GetComponent<QZWCanvasAvatarSlotBehavior>() is { } candidate)
            {
                candidates.Add(candidate);
            }
        }

        if (candidates.Count == 0)
        {
            Log.Warning("The random avatar slot has no free avatar to pick from; nothing is chosen.", this);
            return;
        }

        QZWCanvasAvatarSlotBehavior drawn = candidates[Engine.Current.Random.Range(0, candidates.Count)];
        player.avatar = drawn.Prefab;
        // The draw takes the avatar's first skin, since the skin passed in belongs to the random
        // slot.
        player.skin = drawn.Skins.Count > 0 ? drawn.Skins[0] : null;
        // Only the display changes to the drawn avatar; the cursor's position stays on the random
        // slot.
        ChangeNavigatorPropierties(source, navigator, drawn);
    }

    /// <summary>
    /// Needs a position inside the slot list. Null means the slot has no rectangle or no avatar
    /// component.
    /// </summary>
    public virtual QZWCanvasAvatarSlotBehavior? GetAvatarSlot(QZWSlotSelectorNavigator navigator)
        => _slots[navigator.CurrentNavigatorPosition].slot?.GetComponent<QZWCanvasAvatarSlotBehavior>();

    public virtual SceneObject? GetAvatarGameObject(QZWSlotSelectorNavigator navigator) => GetAvatarSlot(navigator)?.Prefab;

    public virtual QZWAvatarSkin? GetSkin(QZWAvatarSelectorNavigator navigator)
    {
        List<QZWAvatarSkin>? skins = GetAvatarSlot(navigator)?.Skins;
        // An index beyond the slot's skins gives null instead of failing: index 2 on a slot with 2
        // skins has no skin.
        return skins is not null && navigator.SkinSelected >= 0 && navigator.SkinSelected < skins.Count ? skins[navigator.SkinSelected] : null;
    }

    /// <summary>
    /// Goes by slot index and knows no cursor, so it gives the first skin, not one a player has
    /// cycled to.
    /// </summary>
    public virtual QZWAvatarSkin? GetSkin(int index)
    {
        List<QZWAvatarSkin>? skins = _slots[index].slot?.GetComponent<QZWCanvasAvatarSlotBehavior>()?.Skins;
        return skins is { Count: > 0 } ? skins[0] : null;
    }

    public virtual string GetAvatarName(QZWSlotSelectorNavigator navigator) => GetSlot(navigator)?.Name ?? "";

    public virtual string GetSkinName(QZWAvatarSelectorNavigator navigator) => GetSkin(navigator)?.Name ?? "";

    public virtual string GetDesciption(QZWAvatarSelectorNavigator navigator) => GetSlot(navigator)?.Description ?? "";

    public virtual QZWCanvasAvatarSlotBehavior? GetAvatarSlotFromCanvasSlot(QZWCanvasSlotBehavior slot) => slot.GetComponent<QZWCanvasAvatarSlotBehavior>();

    public virtual QZWAvatarSelectorNavigator? GetAvatarSelectorFromSlotSelector(QZWSlotSelectorNavigator navigator) => navigator as QZWAvatarSelectorNavigator;

    public virtual void ChangeNavigatorPropierties(object source, QZWSlotSelectorNavigator navigator, QZWCanvasSlotBehavior? avatar)
    {
        if (navigator is not QZWAvatarSelectorNavigator shown || avatar?.GetComponent<QZWCanvasAvatarSlotBehavior>() is not { } slot)
        {
            return;
        }

        // The lock is read from the slot under the cursor, not from the avatar passed in, so the
        // cursor's position must be up to date before this runs.
        bool locked = GetCurrentSlot(navigator).Loked;
        if (shown.AvatarImage is not null)
        {
            shown.AvatarImage.Sprite = locked ? slot.LockedAvatarImage : slot.AvatarImage;
        }

        if (shown.AvatarText is not null)
        {
            shown.AvatarText.Content = locked ? slot.LockedName : slot.Name;
        }

        if (shown.DescriptionText is not null)
        {
            shown.DescriptionText.Content = locked ? slot.LockedDescription : slot.Description;
        }

        // When the index is outside the slot's skins, the text keeps what it showed.
        if (shown.SkinText is not null && shown.SkinSelected >= 0 && shown.SkinSelected < slot.Skins.Count)
        {
            shown.SkinText.Content = slot.Skins[shown.SkinSelected].Name;
        }
    }

    public virtual void AddPlayersToController()
    {
        List<QZWPlayerBehavior> players = QZWPlayerManager.Instance.Players;
        for (int i = 0; i < _avatarNavigators.Count; i++)
        {
            if (i < players.Count)
            {
                _avatarNavigators[i].Player = players[i];
            }
            else
            {
                Log.Warning($"Avatar cursor {i} has no player in the player manager; it stays idle.", this);
            }
        }
    }

    /// <summary>Shows or hides a cursor and puts it on the first free, unlocked slot (slot 0, unheld, when there is none).</summary>
    public virtual int AddRemoveNavigator(RectTransform navigator, bool addRemove)
    {
        navigator.Object.SetActive(addRemove);
        // Finds the cursor that owns the rectangle. Without an owner the slot is still entered,
        // but no cursor is placed on it.
        QZWAvatarSelectorNavigator? owner = _avatarNavigators.Find(n => ReferenceEquals(n.Navigator, navigator));
        for (int i = 0; i < _slots.Count; i++)
        {
            QZWSlot slot = _slots[i];
            // A slot already held is skipped unless several cursors may share one.
            if (!slot.Loked && (!slot.Selected || _multipleSelection))
            {
                if (owner is not null)
                {
                    PlaceCursor(owner, i);
                }
                else
                {
                    slot.Enter();
                }

                return i;
            }
        }

        if (_slots.Count > 0 && _slots[0].slot.Alive())
        {
            MoveCursor(navigator, _slots[0].slot!);
        }

        if (owner is not null)
        {
            // Marks that the cursor rests on slot 0 without having entered it. Callers still get 0
            // as its position, the same value as for a cursor that does hold slot 0.
            owner.Uncounted = true;
        }

        return 0;
    }

    /// <summary>
    /// Enters only players who have chosen, each by their current team number. Entries are
    /// appended, so a second call doubles them unless the manager's ClearTeams is called between.
    /// </summary>
    public virtual void AddPlayersToPlayerManager()
    {
        foreach (QZWAvatarSelectorNavigator navigator in _avatarNavigators)
        {
            if (navigator.AvatarSelected && navigator.Player is not null)
            {
                QZWPlayerManager.Instance.AddPlayerToTeam(navigator.Player);
            }
        }
    }

    public virtual int NextSkinSelected(int skinSelected, int skinsCount)
    {
        if (skinsCount <= 0)
        {
            return 0;
        }

        // For an index in range the second term is 0 by integer division, leaving a plain wrap:
        // with 3 skins, 1 gives 2, and 2 gives 3 % 3 = 0.
        return Math.Max(0, ((skinSelected + 1) % skinsCount) + skinsCount * (skinSelected / skinsCount));
    }

    public virtual int NextTeamSelected(int teamSelected)
    {
        int m = _teamMax + 1;
        // Teams are numbered from 1 here, so the wrap to 0 is lifted to 1. With _teamMax 2, m is
        // 3: team 0 gives 1, 1 gives 2, and 2 gives 0, raised to 1.
        return Math.Max(1, ((teamSelected + 1) % m) + m * (teamSelected / m));
    }

    public virtual void UnlockButtons(object obj, bool active)
    {
        if (_menuEventSystem.Alive())
        {
            _menuEventSystem.Object.SetActive(active);
        }
    }

    /// <summary>
    /// Raises AllPlayersReady on every call, changed or not. With _playerMin 2 and _teamMin 2, two
    /// players who have both chosen in team 1 are not ready; once one moves to team 2 they are.
    /// </summary>
    public virtual bool CheckAllPlayersReady()
    {
        _teams.Clear();
        int count = 0;
        bool ready = true;
        foreach (QZWAvatarSelectorNavigator navigator in _avatarNavigators)
        {
            // Cursors that have not joined neither count nor hold the others back.
            if (!navigator.NavigatorJoin)
            {
                continue;
            }

            int team = navigator.Player?.team ?? 0;
            if (!_teams.Contains(team))
            {
                _teams.Add(team);
            }

            count++;
            ready &= navigator.AvatarSelected;
        }

        // With nobody joined the flag is still true at this point, so only these minimums keep an
        // empty screen from being ready.
        if (count < _playerMin || _teams.Count < _teamMin)
        {
            ready = false;
        }

        OnAllPlayersReady(ready);
        return ready;
    }

    public virtual int GetNumberPlayers()
    {
        int joined = 0;
        foreach (QZWAvatarSelectorNavigator navigator in _avatarNavigators)
        {
            if (navigator.NavigatorJoin)
            {
                joined++;
            }
        }

        return joined;
    }

    public virtual void OnSelectedAvatar(QZWAvatarSelectorNavigator navigator, QZWPlayerBehavior player, QZWCanvasAvatarSlotBehavior? slotBehavior, QZWAvatarSkin? skin, QZWSlot slot)
        => SelectedAvatar?.Invoke(this, navigator, player, slotBehavior, skin, slot);

    public virtual void OnSkinChanged(QZWAvatarSelectorNavigator navigator, QZWAvatarSkin? skin) => SkinChanged?.Invoke(this, navigator, skin);

    public virtual void OnAllPlayersReady(bool ready) => AllPlayersReady?.Invoke(this, ready);

    public virtual void OnPlayerJoin(QZWPlayerBehavior player) => PlayerJoin?.Invoke(this, player);

    /// <summary>The slot index of a rectangle, or −1.</summary>
    internal int IndexOf(RectTransform rect)
    {
        // A plain walk: every pointer entering a slot asks, and a capturing predicate would allocate each time.
        for (int i = 0; i < _slots.Count; i++)
        {
            if (ReferenceEquals(_slots[i].slot, rect))
            {
                return i;
            }
        }

        return -1;
    }
}
