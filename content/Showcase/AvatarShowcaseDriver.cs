/*
 * Bridges the avatar screen and what the players see, polling the screen each frame and then
 * handing over to the arena. OnUpdate compares every pad's navigator with the values last seen in
 * its Panel and touches a text or object only when one differs. Readiness arrives by event into
 * _ready, which shows the Start button and guards StartArena. StartArena runs once, from a pad
 * press or from the button, and the player manager then reports each avatar to OnAvatarMade for
 * its colours. The properties must be filled before the object is activated, because OnStart
 * subscribes to Screen.
 */
using System.Globalization;
using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Localization;
using Easel;
using Easel.Input;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Localization;
using QZW.Systems.Player;
using QZW.Systems.UI.SlotSelector;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Runs the avatar showcase: shows each pad's choice in the chosen language, offers Start while every joined
/// player is ready, and then swaps the screen for the arena where the chosen avatars are made, each dressed
/// in the colour of its skin and ringed in its pad's colour.
/// </summary>
public sealed class AvatarShowcaseDriver : Behaviour
{
    /// <summary>One pad's panel: the hidden key texts the screen writes, the shown texts, the team and the three states.</summary>
    public sealed record Panel(Text[] Keys, Text[] Shown, Text Team, Text[] States)
    {
        /// <summary>
        /// What was last shown for the three key rows. Null here and -1 in the fields below match
        /// no real value, so the first update writes the panel.
        /// </summary>
        internal readonly string?[] Seen = new string?[3];
        internal int SeenTeam = -1;
        internal int SeenState = -1;
        internal int SeenSlot = -1;
    }

    private const string NoneKey = "showcase.avatars.none";

    private readonly string[] _startNames = new string[AvatarShowcaseScene.Pads];
    /// <summary>
    /// Written only by the screen's AllPlayersReady event and read in OnUpdate and StartArena.
    /// </summary>
    private bool _ready;
    private bool _started;

    public List<Panel> Panels { get; } = new();

    public Dictionary<QZWAvatarSkin, Color> SkinColors { get; } = new();

    public QZWCanvasAvatarSelectorManager? Screen { get; set; }

    public SceneObject? Arena { get; set; }

    public SceneObject? Canvas { get; set; }

    public SceneObject? StartButton { get; set; }

    public Sprite? Ring { get; set; }

    /// <summary>Whether the arena is up.</summary>
    public bool Started => _started;

    protected override void OnStart()
    {
        // Pads count from 1 and the array from 0, so pad 1 becomes "joystick 1 button 7" at index
        // 0. The names are built once to avoid making strings every frame.
        for (int pad = 1; pad <= _startNames.Length; pad++)
        {
            _startNames[pad - 1] = "joystick " + pad + " button 7";
        }

        if (Screen is not null)
        {
            Screen.AllPlayersReady += (_, ready) => _ready = ready;
        }

        QZWPlayerManager.Instance.PlayerInstantiated += OnAvatarMade;
    }

    protected override void OnUpdate()
    {
        if (Screen is null || _started)
        {
            return;
        }

        List<QZWAvatarSelectorNavigator> navigators = Screen.avatarNavigators;
        bool startPressed = false;
        // Panel i belongs to navigator i, as both lists are filled in pad order; stopping at the
        // shorter one keeps the indexes valid.
        for (int i = 0; i < Panels.Count && i < navigators.Count; i++)
        {
            QZWAvatarSelectorNavigator navigator = navigators[i];
            Panel panel = Panels[i];
            for (int r = 0; r < panel.Keys.Length; r++)
            {
                string key = panel.Keys[r].Content;
                // Compares references, not text, which is cheap enough for every frame. An equal
                // string in a new instance only causes one more refresh.
                if (!ReferenceEquals(key, panel.Seen[r]))
                {
                    panel.Seen[r] = key;
                    // A pad that has not joined, or a key the text table does not know, gets the
                    // "none" text, so a raw key never reaches the panel.
                    Show(panel.Shown[r], navigator.NavigatorJoin && TextKeys.Has(key) ? key : NoneKey);
                }
            }

            // The screen leaves the last skin's text on a slot without skins (the random pick); show none there.
            int slot = navigator.NavigatorJoin ? navigator.CurrentNavigatorPosition : -1;
            // Runs after the key loop, so on a slot without skins its "none" replaces what the
            // loop may have just shown.
            if (slot != panel.SeenSlot)
            {
                panel.SeenSlot = slot;
                if (slot >= 0 && Screen.GetAvatarSlot(navigator) is { Skins.Count: 0 })
                {
                    Show(panel.Shown[1], NoneKey);
                    panel.Seen[1] = panel.Keys[1].Content;
                }
            }

            // Zero stands for no team, whether the pad has not joined or has no player yet, and is
            // shown as a dash.
            int team = navigator.NavigatorJoin ? navigator.Player?.team ?? 0 : 0;
            if (team != panel.SeenTeam)
            {
                panel.SeenTeam = team;
                panel.Team.Content = team > 0 ? team.ToString(CultureInfo.InvariantCulture) : "-";
            }

            // The numbers index Panel.States, which the scene fills in the order waiting,
            // choosing, ready. Exactly one of the three is left active.
            int state = !navigator.NavigatorJoin ? 0 : navigator.AvatarSelected ? 2 : 1;
            if (state != panel.SeenState)
            {
                panel.SeenState = state;
                for (int s = 0; s < panel.States.Length; s++)
                {
                    panel.States[s].Object.SetActive(s == state);
                }
            }

            // Only remembers the press. The start is made after the loop, once every panel has
            // been updated and the canvas can be switched off.
            startPressed |= navigator.NavigatorJoin && i < _startNames.Length && GameInput.GetKeyDown(_startNames[i]);
        }

        if (StartButton.Alive() && StartButton.ActiveSelf != _ready)
        {
            StartButton.SetActive(_ready);
        }

        if (startPressed)
        {
            StartArena();
        }
    }

    /// <summary>Enters the ready players in their teams and makes their avatars in the arena; nothing while anyone is still choosing.</summary>
    public void StartArena()
    {
        // The Start button calls this directly as well as OnUpdate, so the checks belong here.
        // They also make a second call do nothing.
        if (!_ready || _started || Screen is null)
        {
            return;
        }

        _started = true;
        // The order counts: the chosen players are entered first, then the arena with its spawn
        // points is switched on, and only then are the avatars made. The screen is disabled in
        // between, so it takes no more input.
        Screen.AddPlayersToPlayerManager();
        Screen.Enabled = false;
        Canvas?.SetActive(false);
        Arena?.SetActive(true);
        QZWPlayerManager.Instance.InstantiateAllPlayers();
    }

    private void OnAvatarMade(PlayerAttributes player, TeamAttributes team)
    {
        // A player without a character has nothing to dress.
        if (player.Character is not { } character)
        {
            return;
        }

        // If the skin, its colour or the sprite renderer is missing, the avatar keeps the colour
        // of its template.
        if (player.Player.skin is { } skin && SkinColors.TryGetValue(skin, out Color color) && character.GetComponent<SpriteRenderer>() is { } look)
        {
            look.Color = color;
        }

        int pad = player.Player.ownerID;
        // Owner ids start at 1, so pad 3 takes PadColors[2]. The clamp gives an id outside the
        // range the nearest end's colour instead of an index error.
        Color padColor = AvatarShowcaseScene.PadColors[Math.Clamp(pad - 1, 0, AvatarShowcaseScene.PadColors.Length - 1)];
        if (Ring is not null)
        {
            // The disc is white and takes the pad's colour as its tint. The uneven scale, 0.6 by
            // 0.22, flattens it to an ellipse at the feet.
            SpriteRenderer ring = WorldKit.Sprite("Ring", character.Transform, new Vector3(0f, -0.42f, 0f), Ring, 3);
            ring.Color = padColor;
            ring.Transform.LocalScale = new Vector3(0.6f, 0.22f, 1f);
        }

        WorldKit.FixedText("Pad", character.Transform, new Vector3(0f, 0.6f, 0f), "P" + pad, 22, padColor, 10);
    }

    private static void Show(Text label, string key)
    {
        // Goes through the localizer, not the text itself, so the label is looked up in the
        // current language. A label without that component is left as it is.
        if (label.GetComponent<QZWLocalizationBehavior>() is { } localizer)
        {
            localizer.SetCorrectBehavior(LocalizationType.Text, LocalizationAssets.Source, QZWSingletonClass<QZWLocalizationController>.Instance.CurrentLanguage, key, null);
        }
    }
}
