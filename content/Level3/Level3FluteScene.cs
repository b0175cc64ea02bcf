using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Animation;
using Easel.Rendering;

namespace Cuadros.Content.Level3;

/// <summary>
/// The island of the idol: the idol sings a tune, and its stones light the flute's holes as it goes; the player
/// plays it back on the flute. With the tune right the music turns bright and the rose appears on the flute.
/// </summary>
public static class Level3FluteScene
{
    public const float KeySpacing = 1.2f;
    public static readonly Vector3 FlutePosition = new(1.2f, -1.3f, 0f);

    /// <summary>When each note of the idol's tune starts in its song, in seconds.</summary>
    public static float NoteTime(int index) => 0.3f + index * (60f / 72f);

    public static void Build(Scene scene)
    {
        Level3Scene.Common(new Color(0.3f, 0.2f, 0.2f));
        Level3Scene.Painting(Level3Art.Island(640, 360, 50f));

        VoidChannel solved = Level3Scene.Void(Level3Assets.FluteSolved);
        VoidChannel statueTap = Level3Scene.Void(Level3Assets.StatueTap);
        VoidChannel roseTap = Level3Scene.Void(Level3Assets.MataMuaRoseTap);
        VoidChannel rosePicked = Level3Scene.Void(Level3Assets.MataMuaRosePicked);
        IntChannel notes = Level3Assets.Get<IntChannel>(Level3Assets.FluteNote);

        Idol(statueTap);
        Flute(notes, statueTap);

        var controller = new SceneObject("FluteController");
        controller.AddComponent<MatamuaFluteController>()
            .With("_fluteChannel", notes)
            .With("_fluteMinigameResolved", solved)
            .With("_fluteNotesCombination", ToArray(FluteMelody.Notes));

        // The rose's pick and the painting's record of it listen to separate taps, so replaying the record at start adds nothing.
        SceneObject rose = Level3Scene.Rose(Level3Assets.RoseMataMuaPath, 1, new Vector3(1.2f, -0.75f, -2f), solved, roseTap);
        rose.AddComponent<InteractableItemMiniGameBehavior>().With("_channel", rosePicked);

        var painting = new SceneObject("MataMua");
        painting.AddComponent<MataMuaLevelController>()
            .With("_levelStateData", Level3Assets.State)
            .With("_roseGameObject", rose)
            .With("_rosePickedChannel", rosePicked)
            .With("_fluteMiniGameSolvedChannel", solved);

        var hint = FrontEndScene.Sprite("Hint", Artwork.Plaque("PLAY THE IDOL'S TUNE ON THE FLUTE", 61), new Vector3(1.2f, 2.95f, -0.5f), 45).Object;
        painting.AddComponent<EnableGameObjectsByChannelBehavior>()
            .With("_enable", false)
            .With("_gameObjectList", new SceneObject?[] { hint })
            .With("_enableGameObjectChannel", solved);
        Level3Scene.BackToHub().Transform.LocalPosition += new Vector3(0f, 0f, -2f);
    }

    private static int[] ToArray(IReadOnlyList<int> notes)
    {
        var array = new int[notes.Count];
        for (int i = 0; i < array.Length; i++)
        {
            array[i] = notes[i];
        }

        return array;
    }

    private static void Idol(VoidChannel statueTap)
    {
        var idol = new SceneObject("Idol");
        idol.SetActive(false);
        idol.Transform.LocalPosition = new Vector3(-4.3f, -2.95f, 0f);
        FrontEndScene.Sprite("Glow", Level3Art.Glow(new Color(1f, 0.9f, 0.55f, 0.6f)), new Vector3(0f, 1.6f, 0.05f), 24, idol.Transform)
            .Object.Transform.LocalScale = new Vector3(3.2f, 3.6f, 1f);
        FrontEndScene.Sprite("Statue", Level3Art.Idol(), Vector3.Zero, 25, idol.Transform);
        FrontEndScene.Sprite("Bubble", Level3Art.NoteBubble(), new Vector3(0.6f, 3.0f, -0.05f), 26, idol.Transform);
        Level3Scene.Collider(idol, new Vector2(1.5f, 3f), new Vector2(0f, 1.5f));
        idol.AddComponent<InteractableItemMiniGameBehavior>().With("_channel", statueTap);
        Level3Scene.Sound(idol, "sfx", "statue_song", "statue_song", atStart: true, channel: statueTap);
        idol.SetActive(true);
    }

    private static void Flute(IntChannel notes, VoidChannel statueTap)
    {
        var flute = new SceneObject("Flute");
        flute.SetActive(false);
        flute.Transform.LocalPosition = FlutePosition;
        float width = KeySpacing * FluteMelody.KeyCount + 0.8f;
        FrontEndScene.Sprite("Body", Level3Art.Flute((int)(width * Level3Scene.Ppu)), Vector3.Zero, 40, flute.Transform);
        for (int k = 0; k < FluteMelody.KeyCount; k++)
        {
            var key = new SceneObject("Key" + k, flute.Transform);
            key.Transform.LocalPosition = new Vector3(KeyX(k), 0f, -0.1f);
            FrontEndScene.Sprite("Hole", Level3Art.FluteKey(k), Vector3.Zero, 42, key.Transform);
            SpriteRenderer glow = FrontEndScene.Sprite("Glow", Level3Art.Glow(Level3Art.KeyColor(k).WithAlpha(1f)), new Vector3(0f, 0f, 0.02f), 41, key.Transform);
            glow.Object.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
            glow.Object.SetActive(false);
            Level3Scene.Collider(key, new Vector2(0.9f, 0.9f));

            var sparks = new SceneObject("Sparks", key.Transform);
            sparks.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.1f);
            var particles = sparks.AddComponent<ParticleSystem>();
            particles.PlayOnAwake = false;
            particles.Loop = false;
            particles.Duration = 0.3f;
            particles.RateOverTime = 0f;
            particles.Bursts.Add(new ParticleBurst(0f, 14));
            particles.StartLifetime = 0.7f;
            particles.StartSpeed = 1.6f;
            particles.StartSize = 0.16f;
            particles.StartColor = Level3Art.KeyColor(k);
            particles.ShapeAngle = 40f;
            particles.GravityModifier = 0.3f;
            sparks.AddComponent<ParticleSystemRenderer>().SortingOrder = 43;
            Level3Scene.Sound(new SceneObject("Sound", key.Transform), "sfx", FluteMelody.KeySound(k), FluteMelody.KeySound(k));
            key.AddComponent<MataMuaFluteBehavior>().With("_fluteChannel", notes).With("_fluteNote", k);
        }

        // The idol's song lights each hole as its note sounds, so the tune can be seen as well as heard.
        var song = new AnimationClip("IdolSong");
        for (int k = 0; k < FluteMelody.KeyCount; k++)
        {
            var keys = new List<(float, bool)> { (0f, false) };
            for (int i = 0; i < FluteMelody.Notes.Count; i++)
            {
                if (FluteMelody.Notes[i] == k)
                {
                    keys.Add((NoteTime(i), true));
                    keys.Add((NoteTime(i) + 0.6f, false));
                }
            }

            song.Active($"Key{k}/Glow", keys.ToArray());
        }

        song.Length = NoteTime(FluteMelody.Notes.Count) + 0.4f;
        (AnimatorController controller, AnimatorLayer layer) = Level3Scene.Controller("FluteSong");
        controller.AddTrigger("sing");
        AnimatorState sing = layer.AddState("Sing", song);
        AnimatorState idle = layer.AddState("Idle");
        sing.AddTransition(idle).AfterExitTime();
        layer.AddAnyStateTransition(sing).When("sing").CanTransitionToSelf = true;
        flute.AddComponent<Animator>().Controller = controller;
        flute.AddComponent<SetTriggerAnimatorByVoidChannelBehavior>().With("_channel", statueTap).With("_parameterName", "sing");
        flute.SetActive(true);
    }

    public static float KeyX(int key) => (key - (FluteMelody.KeyCount - 1) * 0.5f) * KeySpacing;
}
