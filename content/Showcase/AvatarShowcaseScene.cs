/*
 * Assembles the local multiplayer demonstration: input axes, players and their manager, a hidden
 * arena, six avatar slots, and a cursor and panel per pad. Build wires these into a
 * QZWCanvasAvatarSelectorManager, which runs the choosing, and an AvatarShowcaseDriver, which
 * displays it and starts the arena. Both sit on objects kept inactive until their fields are set,
 * and the screen is switched on before the driver. Slots and Navigator also fill the driver's
 * colour map and panel list as they go. The sprites are painted in code by the small functions at
 * the end.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Input;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Player;
using QZW.Systems.UI.SlotSelector;

using static Cuadros.Content.Showcase.ShowcaseArt;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Local players at work: up to four pads join the avatar screen with Start, move their cursors, choose a
/// painter, a skin and a team (the mouse moves and chooses for the first player once it joined), and once
/// every joined player is ready a Start leads into a small arena where the chosen avatars appear at their
/// team's spawn points. Reached only with <c>--scene</c>.
/// </summary>
public static class AvatarShowcaseScene
{
    public const string Name = "Showcase_Avatars";

    /// <summary>
    /// Sets the number of players, cursors, panels and spawn points per team. PadColors needs at
    /// least this many entries, because Navigator indexes it by pad.
    /// </summary>
    public const int Pads = 4;

    private static readonly Color Ink = new(0.93f, 0.9f, 0.82f);
    private static readonly Color Heading = new(1f, 0.86f, 0.55f);
    private static readonly Color Value = new(0.6f, 0.9f, 1f);

    /// <summary>The cursor colours, one per pad; a pad's avatar wears its colour as a ring in the arena.</summary>
    public static readonly Color[] PadColors =
    {
        new(1f, 0.45f, 0.35f), new(0.4f, 0.75f, 1f), new(0.55f, 0.9f, 0.45f), new(1f, 0.85f, 0.3f),
    };

    /// <summary>
    /// Index 0 is team 1 and index 1 is team 2, in the manager's team list, the arena's captions
    /// and the spawn marks.
    /// </summary>
    public static readonly Color[] TeamColors = { new(0.85f, 0.3f, 0.3f), new(0.3f, 0.45f, 0.9f) };

    // Each painter: its key stem and the colours of its three skins.
    private static readonly (string Key, Color[] Skins)[] Painters =
    {
        ("goya", new[] { new Color(0.85f, 0.35f, 0.25f), new Color(0.45f, 0.3f, 0.2f), new Color(0.95f, 0.8f, 0.5f) }),
        ("velazquez", new[] { new Color(0.3f, 0.3f, 0.35f), new Color(0.6f, 0.5f, 0.8f), new Color(0.9f, 0.9f, 0.9f) }),
        ("sorolla", new[] { new Color(0.3f, 0.7f, 0.95f), new Color(0.98f, 0.95f, 0.7f), new Color(0.95f, 0.55f, 0.6f) }),
        ("murillo", new[] { new Color(0.8f, 0.6f, 0.3f), new Color(0.4f, 0.65f, 0.4f), new Color(0.7f, 0.3f, 0.5f) }),
    };

    /// <summary>
    /// One name per skin, in the order of each painter's colours above. Every painter must have as
    /// many colours as there are keys here, since Slots walks both with one index.
    /// </summary>
    private static readonly string[] SkinKeys = { "showcase.avatars.skin.warm", "showcase.avatars.skin.dark", "showcase.avatars.skin.light" };

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.12f, 0.11f, 0.15f));
        CanvasKit.EnsureEventSystem();
        InputSettings input = Engine.Current.Module<InputModule>().Settings;
        // The axes belong to the input module, not to this scene, so a pad whose axis is already
        // there is skipped and not added twice.
        for (int pad = 1; pad <= Pads; pad++)
        {
            if (!HasAxis(input, "P" + pad + "HLStick"))
            {
                input.AddPlayerSticks("P" + pad, pad);
            }
        }

        var players = new List<QZWPlayerBehavior>();
        for (int pad = 1; pad <= Pads; pad++)
        {
            // The prefix is the one used for the sticks above, which ties player 1 to the axes
            // that start with P1. Odd pads begin in team 1 and even pads in team 2.
            QZWPlayerBehavior player = new SceneObject("Player " + pad).AddComponent<QZWPlayerBehavior>()
                .With("inputManager", "P" + pad)
                .With("defaultTeam", pad % 2 == 1 ? 1 : 2);
            // The driver reads this id back to pick the ring colour and the label over the avatar.
            player.ownerID = pad;
            players.Add(player);
        }

        var managerObject = new SceneObject("Player Manager");
        managerObject.AddComponent<QZWPlayerManager>()
            .With("Teams", new List<TeamAttributes> { new("Red", 1, TeamColors[0]), new("Blue", 2, TeamColors[1]) })
            .With("Players", players);

        SceneObject arena = Arena();

        Canvas canvas = CanvasKit.Canvas("Avatar Canvas", null, 10);
        CanvasKit.Label("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(1000f, 50f), "showcase.avatars.title", 36, Heading);
        CanvasKit.Label("Hint", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(1200f, 40f), "showcase.avatars.hint", 18, Ink);

        var driverObject = new SceneObject("Showcase Driver");
        // Inactive until the end of Build. The driver's OnStart subscribes to the screen, and the
        // screen does not exist yet.
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<AvatarShowcaseDriver>();
        driver.Arena = arena;
        driver.Canvas = canvas.Object;
        // Painted white so that the driver can tint one sprite for every pad.
        driver.Ring = Disc("Ring", 48, Color.White);
        // The driver must exist before this call and the one to Navigator, as they write to its
        // SkinColors and Panels.
        List<QZWSlot> slots = Slots(canvas.Transform, driver);

        var navigators = new List<QZWAvatarSelectorNavigator>();
        for (int pad = 1; pad <= Pads; pad++)
        {
            navigators.Add(Navigator(canvas.Transform, pad, driver));
        }

        var screenObject = new SceneObject("Avatar Screen");
        // Held inactive while its fields are filled, so it does not begin with an empty slot list.
        // Three columns by two rows match the six slots that Slots returns.
        screenObject.SetActive(false);
        QZWCanvasAvatarSelectorManager screen = screenObject.AddComponent<QZWCanvasAvatarSelectorManager>()
            .With("_columns", 3)
            .With("_rows", 2)
            .With("_slots", slots)
            .With("_avatarNavigators", navigators)
            .With("_playerMin", 1)
            .With("_teamMin", 1)
            .With("_teamMax", 2);
        // The mouse selectors need the screen and the screen needs the slots, so this link is made
        // last, in a second pass.
        foreach (QZWSlot slot in slots)
        {
            slot.slot!.Object.AddComponent<QZWCanvasSlotMouseSelectorBehavior>().With("_canvasAvatarSelectorManager", screen);
        }

        screenObject.SetActive(true);

        // The button calls the driver's method by name; nameof keeps the two together when the
        // method is renamed.
        Button start = CanvasKit.Button("Start Button", canvas.Transform, CanvasKit.Centre, new Vector2(0f, -136f), new Vector2(300f, 48f), Frame(300, 48, Heading, 0.35f), driver, nameof(AvatarShowcaseDriver.StartArena));
        CanvasKit.Label("Label", start.Transform, CanvasKit.Centre, Vector2.Zero, new Vector2(290f, 44f), "showcase.avatars.start", 22, Ink);
        // Hidden until the driver finds every joined player ready.
        start.Object.SetActive(false);
        driver.StartButton = start.Object;
        // Set before the driver is activated on the next line. With a null Screen its OnStart
        // would not subscribe and its OnUpdate would return at once.
        driver.Screen = screen;
        driverObject.SetActive(true);
    }

    private static bool HasAxis(InputSettings input, string name)
    {
        foreach (InputAxisDefinition axis in input.Axes)
        {
            if (axis.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Four painters, a random pick and a locked painter, three to a row.</summary>
    private static List<QZWSlot> Slots(Transform canvas, AvatarShowcaseDriver driver)
    {
        var slots = new List<QZWSlot>();
        for (int i = 0; i < 6; i++)
        {
            // The remainder gives the column and the whole-number division the row. Slot 0 lands
            // at (-190, 175), and slot 4, in column 1 of row 1, at (0, -5).
            var position = new Vector2(-190f + 190f * (i % 3), 175f - 180f * (i / 3));
            bool random = i == 4;
            bool locked = i == 5;
            // A painter's slot takes the colour of its first skin; the random and locked slots,
            // which have no painter, take a grey.
            Color tint = i < Painters.Length ? Painters[i].Skins[0] : new Color(0.5f, 0.5f, 0.55f);
            Image face = CanvasKit.Image("Slot " + i, canvas, CanvasKit.Centre, position, new Vector2(120f, 120f), Figure(tint, locked), raycast: true);
            QZWCanvasAvatarSlotBehavior slot = face.Object.AddComponent<QZWCanvasAvatarSlotBehavior>();
            string stem = i < Painters.Length ? Painters[i].Key : random ? "random" : "locked";
            // These are text keys, not texts. The screen copies them into hidden labels, and the
            // driver shows their translation.
            slot.With("_name", "showcase.avatars.name." + stem)
                .With("_description", "showcase.avatars.about." + stem)
                .With("_lockedName", "showcase.avatars.name.locked")
                .With("_lockedDescription", "showcase.avatars.about.locked")
                .With("_avatarImage", face.Sprite)
                .With("_lokedAvatarImage", face.Sprite);
            // The random and locked slots get neither skins nor a prefab of their own. The driver
            // tests for an empty skin list to show "none" there.
            if (i < Painters.Length)
            {
                var skins = new List<QZWAvatarSkin>();
                for (int s = 0; s < SkinKeys.Length; s++)
                {
                    var skin = new QZWAvatarSkin { Name = SkinKeys[s] };
                    skins.Add(skin);
                    // Keyed by the skin object, not its name, because all painters use the same
                    // three names. The driver looks the colour up here when the avatar is made.
                    driver.SkinColors[skin] = Painters[i].Skins[s];
                }

                slot.With("_skins", skins).With("_prefab", Avatar(Painters[i].Key, tint));
            }

            CanvasKit.Label("Name", face.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(180f, 26f), "showcase.avatars.name." + stem, 18, Ink);
            // The cursor works with the slot's rectangle, so the face image's own one is handed
            // over together with its two flags.
            slots.Add(new QZWSlot { slot = RectTransform.Of(face.Object), IsRandom = random, Loked = locked });
        }

        return slots;
    }

    /// <summary>A pad's cursor and its panel: painter, skin, description, team and state.</summary>
    private static QZWAvatarSelectorNavigator Navigator(Transform canvas, int pad, AvatarShowcaseDriver driver)
    {
        Color color = PadColors[pad - 1];
        // The cursors run from 136 for pad 1 to 154 for pad 4, all larger than the 120 of a slot.
        // Each is 3 wider per side than the one before, so several on one slot stay visible around
        // each other.
        float size = 130f + 6f * pad;
        // A fill of 0 leaves only the border, so the avatar shows through. The cursor starts
        // hidden, as no pad has joined yet.
        Image cursor = CanvasKit.Image("Cursor " + pad, canvas, CanvasKit.Centre, Vector2.Zero, new Vector2(size, size), Frame((int)size, (int)size, color, 0f));
        cursor.Object.SetActive(false);

        // Four panels in a row, centred at x = -480, -160, 160 and 480. Being 300 wide, they leave
        // gaps of 20.
        var panelPlace = new Vector2(-480f + 320f * (pad - 1), -250f);
        Image panel = CanvasKit.Image("Panel " + pad, canvas, CanvasKit.Centre, panelPlace, new Vector2(300f, 150f), Frame(300, 150, color, 0.25f));
        Transform p = panel.Transform;
        CanvasKit.Label("Heading", p, new Vector2(0.5f, 1f), new Vector2(-15f, -16f), new Vector2(120f, 26f), "showcase.avatars.player", 20, color);
        CanvasKit.FixedLabel("Number", p, new Vector2(0.5f, 1f), new Vector2(50f, -16f), new Vector2(30f, 26f), pad.ToString(System.Globalization.CultureInfo.InvariantCulture), 20, color);

        // The screen writes text keys into these hidden texts; the driver shows them in the chosen language.
        var keys = new Text[3];
        var shown = new Text[3];
        string[] rows = { "Painter", "Skin", "About" };
        for (int r = 0; r < 3; r++)
        {
            // Inactive as well as clear and one unit in size: it serves only as a place for the
            // screen to write a key that the driver reads.
            keys[r] = CanvasKit.FixedLabel(rows[r] + " Key " + pad, p, CanvasKit.Centre, Vector2.Zero, Vector2.One, "", 1, Color.Clear);
            keys[r].Object.SetActive(false);
            // The rows step down by 22, the height of a label, so they sit at -42, -64 and -86
            // without overlapping. Until the driver first updates they show "none".
            shown[r] = CanvasKit.Label(rows[r] + " " + pad, p, new Vector2(0.5f, 1f), new Vector2(0f, -42f - 22f * r), new Vector2(290f, 22f), "showcase.avatars.none", r == 0 ? 19 : 16, r == 0 ? Value : Ink);
        }

        CanvasKit.Label("Team Heading", p, new Vector2(0.5f, 0f), new Vector2(-30f, 32f), new Vector2(120f, 22f), "showcase.avatars.team", 16, Ink);
        Text team = CanvasKit.FixedLabel("Team", p, new Vector2(0.5f, 0f), new Vector2(25f, 32f), new Vector2(30f, 22f), "", 16, Value);
        Text[] states = new Text[3];
        string[] stateKeys = { "showcase.avatars.state.waiting", "showcase.avatars.state.choosing", "showcase.avatars.state.ready" };
        for (int s = 0; s < 3; s++)
        {
            // The order of the keys is the driver's numbering of the states: 0 waiting, 1
            // choosing, 2 ready. Change both together.
            states[s] = CanvasKit.Label("State " + pad + "." + s, p, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(290f, 22f), stateKeys[s], 16, s == 2 ? Heading : Ink);
            // Starts on "waiting", which is also what the driver computes for a pad that has not
            // joined.
            states[s].Object.SetActive(s == 0);
        }

        // Appended in pad order, the same order in which Build collects the navigators. The driver
        // pairs the two lists by index.
        driver.Panels.Add(new AvatarShowcaseDriver.Panel(keys, shown, team, states));
        // The three texts are the hidden ones, so what the screen writes there is never seen as a
        // raw key.
        return new QZWAvatarSelectorNavigator
        {
            Navigator = RectTransform.Of(cursor.Object),
            AvatarImage = null,
            AvatarText = keys[0],
            SkinText = keys[1],
            DescriptionText = keys[2],
        };
    }

    /// <summary>The arena: a floor, a caption and a spawn point per team and pad, hidden until the players start.</summary>
    private static SceneObject Arena()
    {
        SceneObject arena = WorldKit.Group("Arena", null, Vector3.Zero);
        // An 8 by 8 chequered pattern: the shade depends on whether x + y is even.
        WorldKit.Sprite("Floor", arena.Transform, new Vector3(0f, -0.4f, 0f), Paint("Floor", 8, 8, 0.6f, (x, y) => (x + y) % 2 == 0 ? new Color(0.3f, 0.27f, 0.22f) : new Color(0.34f, 0.3f, 0.25f)), 0);
        WorldKit.Text("Caption", arena.Transform, new Vector3(0f, 3.1f, 0f), "showcase.avatars.arena", 34, Heading, 10);
        WorldKit.Text("Red Team", arena.Transform, new Vector3(-3.6f, 2.2f, 0f), "showcase.avatars.team.red", 24, TeamColors[0], 10);
        WorldKit.Text("Blue Team", arena.Transform, new Vector3(3.6f, 2.2f, 0f), "showcase.avatars.team.blue", 24, TeamColors[1], 10);

        QZWPlayerSpawnPointsManager points = arena.AddComponent<QZWPlayerSpawnPointsManager>();
        // Every pad gets a point in both teams, because a player may change team before the start.
        // That makes eight points, of which a pad uses the one for its chosen team.
        for (int team = 1; team <= 2; team++)
        {
            var teamPoints = new SpawnPoints { Team = team };
            for (int pad = 1; pad <= Pads; pad++)
            {
                // Team 1 stands on the left and team 2 mirrors it on the right. Odd pads are 2.2
                // from the middle and even pads 3.4.
                float x = (team == 1 ? -1f : 1f) * (2.2f + 1.2f * ((pad - 1) % 2));
                // Whole-number division puts pads 1 and 2 in the upper row at 0.9, and pads 3 and
                // 4 in the lower at -0.6.
                float y = 0.9f - 1.5f * ((pad - 1) / 2);
                SceneObject point = WorldKit.Group($"Spawn {team}.{pad}", arena.Transform, new Vector3(x, y, 0f));
                WorldKit.Sprite("Mark", point.Transform, Vector3.Zero, Disc("Spawn Mark", 48, TeamColors[team - 1].WithAlpha(0.35f)), 1);
                teamPoints.TeamSpawnPoints.Add(new SpawnPointsProperties { Player = pad, Point = point });
            }

            points.SpawnPoints.Add(teamPoints);
        }

        // Switched off only after everything is in place; the driver turns it on in StartArena.
        arena.SetActive(false);
        return arena;
    }

    /// <summary>
    /// Makes the template a painter's avatars are created from. The figure is painted white and
    /// coloured through the renderer, so the driver can replace the tint with that of the chosen
    /// skin.
    /// </summary>
    private static SceneObject Avatar(string key, Color color)
    {
        SceneObject avatar = Template.Create("Avatar " + key);
        SpriteRenderer look = avatar.AddComponent<SpriteRenderer>();
        look.Sprite = Figure(Color.White, false);
        look.Color = color;
        // Above the floor at 0, the spawn marks at 1 and the driver's ring at 3, and below the
        // label at 10.
        look.SortingOrder = 4;
        avatar.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        return avatar;
    }

    /// <summary>A painter's figure: a head over a body, on a transparent square (greyed and barred when locked).</summary>
    private static Sprite Figure(Color color, bool locked) => Paint(locked ? "Figure Locked" : "Figure", 64, 64, 64f, (x, y) =>
    {
        // Measures from the middle of the pixel, hence the half added to x and y. The head is a
        // circle of radius 10 around (32, 44).
        float head = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f, 44f));
        // The body fills rows 7 to 33 and widens downwards: its half width is 6.45 in row 33, just
        // under the head, and 18.15 in row 7.
        bool body = y < 34 && y > 6 && MathF.Abs(x + 0.5f - 32f) < 6f + (34 - y) * 0.45f;
        // Tested before the figure, so the bars run across the whole square. Two out of every nine
        // diagonals are drawn.
        if (locked && (x + y) % 9 < 2)
        {
            return new Color(0.2f, 0.2f, 0.22f);
        }

        return head < 10f || body ? color : Color.Clear;
    });

    /// <summary>
    /// Paints a box with a solid border and an inside of the same colour at the given alpha; 0
    /// gives a hollow frame.
    /// </summary>
    private static Sprite Frame(int width, int height, Color color, float fill) => Paint("Frame", width, height, 100f, (x, y) =>
    {
        // The border is 4 pixels thick on each side. At a width of 300 it covers columns 0 to 3
        // and 296 to 299.
        bool edge = x < 4 || y < 4 || x >= width - 4 || y >= height - 4;
        return edge ? color : color.WithAlpha(fill);
    });

    private static Sprite Disc(string name, int size, Color color) => Paint(name, size, size, 48f, (x, y) =>
    {
        // Distance from the centre as a share of the radius: 0 in the middle, 1 on the rim and
        // more than 1 in the corners.
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f, size * 0.5f)) / (size * 0.5f);
        // Full strength up to five sixths of the radius, then a soft edge: 0.9 gives 0.6 of the
        // alpha, and the clamp makes the corners 0. Multiplying by the colour's own alpha keeps a
        // faint mark, such as the 0.35 of a spawn point, faint.
        return color.WithAlpha(color.A * Math.Clamp((1f - d) * 6f, 0f, 1f));
    });
}
