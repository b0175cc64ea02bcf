using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Animation;
using Easel.Rendering;

namespace Cuadros.Content.Level4;

/// <summary>
/// The beach where the girl sleeps: five paintings of the sea hang above her, and each painting still to solve
/// floats in a dream bubble over her head. Back from a solved painting, its bubble bursts once; from then on it
/// stays gone. With all five solved, the way on to the last level opens.
/// </summary>
public static class Level4HubScene
{
    /// <summary>The five paintings in the hub's order: object name, proper name on its plaque, scene.</summary>
    public static readonly (string Name, string Title, string Scene)[] Paintings =
    {
        ("TreePainting", "Playa", Level4SceneNames.Tree),
        ("TilesPainting", "La pesca", Level4SceneNames.Tiles),
        ("FlowersPainting", "Orquídea", Level4SceneNames.Flowers),
        ("DrumsPainting", "Danza", Level4SceneNames.Drums),
        ("FishingPainting", "Pescadores", Level4SceneNames.Fishing),
    };

    public static readonly string[] Bubbles = { "PlayaEfectoDeTardeBubble", "LaPescaBubble", "OrquideaYColibriBubble", "DanzaBufaloBubble", "PescadoresBubble" };

    private static readonly string[] s_shownChannels =
    {
        Level4Assets.PlayaEfectoDeTardeShown, Level4Assets.LaPescaShown, Level4Assets.OrquideaYColibriShown, Level4Assets.DanzaBufaloShown, Level4Assets.PescadoresShown,
    };

    /// <summary>Seconds from the hub's start to a bubble's burst: the scene's fade has mostly cleared by then.</summary>
    public const float BurstDelay = 3.1f;

    private const float Spacing = 2.45f;
    private const float PictureWidth = 1.9f;

    public static float PaintingX(int i) => (i - 2) * Spacing;

    public static void Build(Scene scene)
    {
        Level4Scene.Common(new Color(0.2f, 0.25f, 0.4f));
        WorldKit.Sprite("Beach", null, new Vector3(0f, 0f, 8f), Level4Art.Beach(640, 360, 50f), -30);
        Level4Scene.Music();
        WorldKit.Sprite("Girl", null, new Vector3(0f, -2.45f, 2f), Level4Art.SleepingGirl(), 5);

        VoidChannel closedTap = ContentAssets.Get<VoidChannel>(Level4Assets.PaintingClosedTap);
        var bubbles = new SceneObject[Paintings.Length];
        for (int i = 0; i < Paintings.Length; i++)
        {
            // A painting whose scene is not in the game yet is on the wall all the same, but only says so when tapped.
            bool open = GameScenes.Contains(Paintings[i].Scene);
            Painting(i, open, closedTap);
            bubbles[i] = Bubble(i, ContentAssets.Get<VoidChannel>(s_shownChannels[i]), ContentAssets.Get<VoidChannel>(Level4Assets.BubbleBursts[i]));
        }

        ClosedNote(closedTap);
        VoidChannel solved = ContentAssets.Get<VoidChannel>(Level4Assets.ChicaDurmiendoSolved);

        // Once every painting is solved, the hint points to the way on instead.
        SceneObject hint = Level4Scene.Banner("Hint", null, new Vector3(0f, 3.2f, -1f), "level4.hub.hint", 880);
        SceneObject done = Level4Scene.Banner("DoneHint", null, new Vector3(0f, 3.2f, -1f), "level4.hub.done", 880);
        done.SetActive(false);
        WorldKit.ShowOn(new SceneObject("SwapHint"), solved, false, hint);
        WorldKit.ShowOn(new SceneObject("ShowDoneHint"), solved, true, done);
        WayOn(solved);
        var hub = new SceneObject("ChicaDurmiendo");
        hub.SetActive(false);
        hub.AddComponent<ChicaDurmiendoLevelController>()
            .With("_levelData", Level4Assets.State)
            .With("_playaEfectoDeTardeSolved", ContentAssets.Get<VoidChannel>(Level4Assets.PlayaEfectoDeTardeShown)).With("_playaEfectoDeTardeBubble", bubbles[0])
            .With("_laPescaSolved", ContentAssets.Get<VoidChannel>(Level4Assets.LaPescaShown)).With("_laPescaBubble", bubbles[1])
            .With("_orquideaYColibriSolved", ContentAssets.Get<VoidChannel>(Level4Assets.OrquideaYColibriShown)).With("_orquideaYColibriBubble", bubbles[2])
            .With("_danzaBufaloSolved", ContentAssets.Get<VoidChannel>(Level4Assets.DanzaBufaloShown)).With("_danzaBufaloBubble", bubbles[3])
            .With("_pescadorSolved", ContentAssets.Get<VoidChannel>(Level4Assets.PescadoresShown)).With("_pescadorBubble", bubbles[4])
            .With("_chicaDurmiendoSolved", solved);
        hub.SetActive(true);
        WorldKit.ChapterTitle(Level4Assets.State, "chapter.level4");
    }

    private static void Painting(int i, bool open, VoidChannel closedTap)
    {
        var root = new SceneObject(Paintings[i].Name);
        root.Transform.LocalPosition = new Vector3(PaintingX(i), 0.95f, 1f);
        Sprite art = Level4Art.Thumbnail(i);
        float scale = PictureWidth / art.Size.X;
        Vector2 size = new Vector2(PictureWidth, MathF.Min(art.Size.Y * scale, PictureWidth * 0.75f));
        SpriteRenderer picture = WorldKit.Sprite("Picture", root.Transform, Vector3.Zero, art, 10);
        picture.Object.Transform.LocalScale = new Vector3(scale, size.Y / art.Size.Y, 1f);
        SpriteRenderer frame = WorldKit.Sprite("Frame", root.Transform, new Vector3(0f, 0f, -0.05f), Artwork.PaintingFrame(120, 120, 22, 60 + i), 11);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = size + new Vector2(0.36f, 0.36f);
        WorldKit.FixedPlaque("Label", root.Transform, new Vector3(0f, -size.Y * 0.5f - 0.4f, -0.05f), Paintings[i].Title, 12, 70 + i, 22);
        WorldKit.Collider(root, size + new Vector2(0.36f, 0.36f));
        if (open)
        {
            WorldKit.GoesTo(root, Paintings[i].Scene);
        }
        else
        {
            picture.Color = new Color(0.7f, 0.7f, 0.75f, 1f);
            root.AddComponent<InteractableItemMiniGameBehavior>().With("_channel", closedTap);
        }
    }

    /// <summary>The painting's dream bubble over the girl, holding a small copy of it; it bursts a little after its painting's solve is announced.</summary>
    private static SceneObject Bubble(int i, VoidChannel shown, VoidChannel burstNow)
    {
        new SceneObject(Bubbles[i] + "Delay").AddComponent<DelayedVoidChannelController>()
            .With("_initialChannel", shown).With("_secondsToWait", BurstDelay).With("_channelToRaiseList", new[] { burstNow });
        var bubble = new SceneObject(Bubbles[i]);
        bubble.SetActive(false);
        float x = (i - 2) * 1.75f;
        bubble.Transform.LocalPosition = new Vector3(x, -1.05f + (i % 2 == 0 ? 0f : 0.18f), 0.5f);
        SceneObject body = WorldKit.Sprite("Body", bubble.Transform, Vector3.Zero, Level4Art.Bubble(), 20).Object;
        body.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        Sprite art = Level4Art.Thumbnail(i);
        float scale = 0.62f / art.Size.X;
        SpriteRenderer copy = WorldKit.Sprite("Picture", bubble.Transform, new Vector3(0.08f, 0.08f, -0.02f), art, 21);
        copy.Object.Transform.LocalScale = new Vector3(scale, MathF.Min(scale, 0.46f / art.Size.Y), 1f);

        var burst = new AnimationClip("BubbleBurst");
        burst.Curve("", AnimationProperty.ScaleX, AnimationKit.Curve((0f, 1f), (0.7f, 1.4f), (1.2f, 0.1f)));
        burst.Curve("", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 1f), (0.7f, 1.4f), (1.2f, 0.1f)));
        burst.Active("", (0f, true), (1.2f, false));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Bubble" + i);
        controller.AddTrigger("burst");
        AnimatorState idle = layer.AddState("Floating");
        AnimatorState pop = layer.AddState("Burst", burst);
        idle.AddTransition(pop).When("burst");
        bubble.AddComponent<Animator>().Controller = controller;
        bubble.AddComponent<SetTriggerAnimatorByVoidChannelBehavior>().With("_channel", burstNow).With("_parameterName", "burst");
        Level4Scene.EffectOn(bubble, "memory_complete", burstNow);
        bubble.SetActive(true);
        return bubble;
    }

    /// <summary>The note a tap on a painting not yet open shows for a few seconds.</summary>
    private static void ClosedNote(VoidChannel closedTap)
    {
        var note = new SceneObject("ClosedNote");
        note.SetActive(false);
        SceneObject banner = Level4Scene.Banner("Banner", note.Transform, new Vector3(0f, -0.6f, -2f), "level4.hub.closed", 760, 28, 95);
        banner.SetActive(false);
        var show = new AnimationClip("ClosedNoteShow");
        show.Active("Banner", (0f, true), (3f, false));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("ClosedNote");
        controller.AddTrigger("show");
        AnimatorState hidden = layer.AddState("Hidden");
        AnimatorState shown = layer.AddState("Shown", show);
        layer.AddAnyStateTransition(shown).When("show").CanTransitionToSelf = true;
        shown.AddTransition(hidden).AfterExitTime();
        note.AddComponent<Animator>().Controller = controller;
        note.AddComponent<SetTriggerAnimatorByVoidChannelBehavior>().With("_channel", closedTap).With("_parameterName", "show");
        Level4Scene.EffectOn(note, "memory_error", closedTap);
        note.SetActive(true);
    }

    /// <summary>The way on to the last level, shown once all five paintings are solved; to the title menu while that level is not in the game.</summary>
    private static void WayOn(VoidChannel solved)
    {
        var way = new SceneObject("WayOn");
        way.Transform.LocalPosition = new Vector3(4.7f, -2.55f, 0f);
        SpriteRenderer face = WorldKit.Sprite("Face", way.Transform, Vector3.Zero, FrontEndArt.Button(240, 70, true, 48), 30);
        WorldKit.Text("Label", way.Transform, new Vector3(0f, 0.02f, -0.01f), "level4.wayon", 28, new Color(1f, 0.94f, 0.8f), 31);
        WorldKit.Collider(way, face.Sprite!.Size);
        WorldKit.GoesTo(way, GameScenes.WayOnFrom(4));
        way.SetActive(false);
        WorldKit.ShowOn(new SceneObject("OpenWayOn"), solved, true, way);
    }
}
