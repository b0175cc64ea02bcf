/*
 * Builds a listen-and-repeat puzzle around two channels. The statue's tap channel starts the
 * idol's sound and the flute's light animation together, and the idol's song controller holds it
 * too. The notes channel is shared by the flute's keys, the song controller and FluteController,
 * which also receives the expected tune. The solved channel links FluteController to the song
 * controller, the rose, the painting's controller and the hint. FluteMelody supplies the tune, the
 * key count and the key sounds, so layout and animation follow it; the channels must exist before
 * Build runs.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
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
    /// <summary>
    /// Distance between the centres of neighbouring keys. It also sets the flute's width, and must
    /// stay above the 0.9 wide key colliders or they would overlap.
    /// </summary>
    public const float KeySpacing = 1.2f;
    public static readonly Vector3 FlutePosition = new(1.2f, -1.3f, 0f);

    /// <summary>When each note of the idol's tune starts in its song, in seconds.</summary>
    public static float NoteTime(int index) => 0.3f + index * (60f / 72f);

    /// <summary>How long the idol's song lasts, its last long note and the drone's fading included.</summary>
    public const float SongSeconds = 6.6f;

    /// <summary>The rest between two songs of the idol, and after the player's last note.</summary>
    public const float RestSeconds = 3f;

    public static void Build(Scene scene)
    {
        Level3Scene.Common(new Color(0.3f, 0.2f, 0.2f));
        Level3Scene.Painting(Level3Art.Island(640, 360, 50f));

        VoidChannel solved = Level3Scene.Void(Level3Assets.FluteSolved);
        VoidChannel statueTap = Level3Scene.Void(Level3Assets.StatueTap);
        VoidChannel roseTap = Level3Scene.Void(Level3Assets.MataMuaRoseTap);
        VoidChannel rosePicked = Level3Scene.Void(Level3Assets.MataMuaRosePicked);
        IntChannel notes = ContentAssets.Get<IntChannel>(Level3Assets.FluteNote);

        Idol(statueTap);
        Flute(notes, statueTap);
        // Gets the same tap channel as the idol, so the song has one signal whichever of them is
        // involved.
        new SceneObject("IdolSong").AddComponent<CancionDelIdoloController>()
            .With("_songChannel", statueTap)
            .With("_solvedChannel", solved)
            .With("_noteChannel", notes)
            .With("_songLength", SongSeconds)
            .With("_restBetweenSongs", RestSeconds);

        var controller = new SceneObject("FluteController");
        // The keys send and compare notes as key indexes from 0, the same numbering
        // FluteMelody.Notes uses.
        controller.AddComponent<MatamuaFluteController>()
            .With("_fluteChannel", notes)
            .With("_fluteMinigameResolved", solved)
            .With("_fluteNotesCombination", ToArray(FluteMelody.Notes));

        // The rose's pick and the painting's record of it listen to separate taps, so replaying the record at start adds nothing.
        SceneObject rose = Level3Scene.Rose(Level3Assets.RoseMataMuaPath, 1, new Vector3(1.2f, -0.75f, -2f), solved, roseTap);
        // Adds a second channel to the same rose: the pick uses roseTap, while the painting's
        // controller below is given rosePicked.
        WorldKit.GameTap(rose, rosePicked);

        var painting = new SceneObject("MataMua");
        painting.AddComponent<MataMuaLevelController>()
            .With("_levelStateData", Level3Assets.State)
            .With("_roseGameObject", rose)
            .With("_rosePickedChannel", rosePicked)
            .With("_fluteMiniGameSolvedChannel", solved);

        SceneObject hint = WorldKit.Plaque("Hint", null, new Vector3(1.2f, 2.95f, -0.5f), "level3.hint.flute", 45, 61).Object;
        // The painting object carries the listener, so it is not on the hint being hidden.
        WorldKit.ShowOn(painting, solved, false, hint);
        Level3Scene.BackToHub().Transform.LocalPosition += new Vector3(0f, 0f, -2f);
    }

    /// <summary>
    /// Copies the read-only tune into a new array for the controller; an empty tune gives an empty
    /// array.
    /// </summary>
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
        WorldKit.Sprite("Glow", idol.Transform, new Vector3(0f, 1.6f, 0.05f), Level3Art.Glow(new Color(1f, 0.9f, 0.55f, 0.6f)), 24)
            .Object.Transform.LocalScale = new Vector3(3.2f, 3.6f, 1f);
        WorldKit.Sprite("Statue", idol.Transform, Vector3.Zero, Level3Art.Idol(), 25);
        WorldKit.Sprite("Bubble", idol.Transform, new Vector3(0.6f, 3.0f, -0.05f), Level3Art.NoteBubble(), 26);
        // Centred 1.5 above the idol's origin and 3 tall, so the tap area runs from its base
        // upwards and not half below it.
        WorldKit.Collider(idol, new Vector2(1.5f, 3f), new Vector2(0f, 1.5f));
        WorldKit.GameTap(idol, statueTap);
        // Listens to the channel that the tap raises, so the song also plays when something else
        // raises it.
        WorldKit.Sound(idol, "sfx", "statue_song", "statue_song", channel: statueTap);
        idol.SetActive(true);
    }

    private static void Flute(IntChannel notes, VoidChannel statueTap)
    {
        var flute = new SceneObject("Flute");
        flute.SetActive(false);
        flute.Transform.LocalPosition = FlutePosition;
        // The end keys' centres lie KeySpacing * (KeyCount - 1) apart, so this leaves 1 unit of
        // body beyond each of them. With 5 keys the width would be 6.8 and the centres would span
        // 4.8.
        float width = KeySpacing * FluteMelody.KeyCount + 0.8f;
        WorldKit.Sprite("Body", flute.Transform, Vector3.Zero, Level3Art.Flute((int)(width * WorldKit.PixelsPerUnit)), 40);
        for (int k = 0; k < FluteMelody.KeyCount; k++)
        {
            // The names Key0, Key1 and so on, with their Hole and Glow children, are the paths the
            // song clip uses below. Rename them in both places or the lights lose their targets.
            var key = new SceneObject("Key" + k, flute.Transform);
            key.Transform.LocalPosition = new Vector3(KeyX(k), 0f, -0.1f);
            WorldKit.Sprite("Hole", key.Transform, Vector3.Zero, Level3Art.FluteKey(k), 42);
            SpriteRenderer glow = WorldKit.Sprite("Glow", key.Transform, new Vector3(0f, 0f, 0.02f), Level3Art.Glow(Level3Art.KeyColor(k).WithAlpha(1f)), 41);
            glow.Object.Transform.LocalScale = new Vector3(2.1f, 2.1f, 1f);
            // Dark until the song clip or other code switches it on.
            glow.Object.SetActive(false);
            WorldKit.Collider(key, new Vector2(0.9f, 0.9f));

            var sparks = new SceneObject("Sparks", key.Transform);
            sparks.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.1f);
            var particles = sparks.AddComponent<ParticleSystem>();
            particles.PlayOnAwake = false;
            particles.Loop = false;
            particles.Duration = 0.3f;
            // No steady stream: the 14 particles come from the single burst at time 0, and
            // PlayOnAwake is off so the scene does not open with sparks.
            particles.RateOverTime = 0f;
            particles.Bursts.Add(new ParticleBurst(0f, 14));
            particles.StartLifetime = 0.7f;
            particles.StartSpeed = 1.6f;
            particles.StartSize = 0.16f;
            particles.StartColor = Level3Art.KeyColor(k);
            particles.ShapeAngle = 40f;
            particles.GravityModifier = 0.3f;
            sparks.AddComponent<ParticleSystemRenderer>().SortingOrder = 43;
            WorldKit.Sound(new SceneObject("Sound", key.Transform), "sfx", FluteMelody.KeySound(k), FluteMelody.KeySound(k));
            // The key's index doubles as its note number, which is what lets the tune light the
            // right hole.
            key.AddComponent<MataMuaFluteBehavior>().With("_fluteChannel", notes).With("_fluteNote", k);
        }

        // The idol's song lights each hole as its note sounds, so the tune can be seen as well as heard.
        var song = new AnimationClip("IdolSong");
        for (int k = 0; k < FluteMelody.KeyCount; k++)
        {
            // Starts dark at time 0, so a song begun again midway clears a glow left on. A key the
            // tune does not use has just this entry and stays dark.
            var keys = new List<(float, bool)> { (0f, false) };
            for (int i = 0; i < FluteMelody.Notes.Count; i++)
            {
                if (FluteMelody.Notes[i] == k)
                {
                    keys.Add((NoteTime(i), true));
                    // Lit for 0.6 of the 0.833 seconds between notes, so a note played twice in a
                    // row shows as two flashes with a gap of about 0.233 seconds.
                    keys.Add((NoteTime(i) + 0.6f, false));
                }
            }

            song.Active($"Key{k}/Glow", keys.ToArray());

            // The hole itself swells as its note sounds.
            var swell = new List<(float, float)> { (0f, 1f) };
            for (int i = 0; i < FluteMelody.Notes.Count; i++)
            {
                if (FluteMelody.Notes[i] == k)
                {
                    // Holds the scale at 1 until the note begins. Without this key the hole would
                    // grow slowly all the way from the previous key to the peak.
                    swell.Add((NoteTime(i), 1f));
                    swell.Add((NoteTime(i) + 0.12f, 1.3f));
                    swell.Add((NoteTime(i) + 0.6f, 1f));
                }
            }

            // Scales the Hole child and not the key itself, so the collider and the glow keep
            // their size.
            song.Curve($"Key{k}/Hole", AnimationProperty.ScaleX, AnimationKit.Curve(swell.ToArray()));
            song.Curve($"Key{k}/Hole", AnimationProperty.ScaleY, AnimationKit.Curve(swell.ToArray()));
        }

        // Runs 0.4 seconds past where one more note would start, about 1.23 after the last note
        // begins, so its 0.6 second light and swell finish before the clip ends. Six notes would
        // give 0.3 + 5 + 0.4 = 5.7.
        song.Length = NoteTime(FluteMelody.Notes.Count) + 0.4f;
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("FluteSong");
        controller.AddTrigger("sing");
        AnimatorState sing = layer.AddState("Sing", song);
        AnimatorState idle = layer.AddState("Idle");
        // Set explicitly so that the flute waits unlit until the first trigger.
        layer.DefaultState = idle;
        sing.AddTransition(idle).AfterExitTime();
        // Allowing a transition to itself lets a new tap restart the lights from the first note
        // while they are still running, instead of being ignored.
        layer.AddAnyStateTransition(sing).When("sing").CanTransitionToSelf = true;
        flute.AddComponent<Animator>().Controller = controller;
        flute.AddComponent<SetTriggerAnimatorByVoidChannelBehavior>().With("_channel", statueTap).With("_parameterName", "sing");
        flute.SetActive(true);
    }

    /// <summary>
    /// Centres the row on the flute's origin. With 5 keys, key 0 would be at -2.4, key 2 at 0 and
    /// key 4 at 2.4; an even count leaves the origin between two keys.
    /// </summary>
    public static float KeyX(int key) => (key - (FluteMelody.KeyCount - 1) * 0.5f) * KeySpacing;
}
