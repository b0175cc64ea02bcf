using System.Collections.Concurrent;
using Easel;
using Easel.Audio;
using QZW.Systems;
using QZW.Systems.Audio;
using QZW.Systems.ObjectTransform;

namespace Cuadros.Content;

/// <summary>
/// The game's sound catalogue: playlist "sfx" (each effect under its own name as theme and track, the
/// interface sounds under theme "ui"), "music" and "ambient" (one theme per level), and the sound-source
/// template every sound is played on.
/// </summary>
public static class GameSounds
{
    public const string CataloguePath = "Audio/GameSounds";
    public const string SourceTemplatePath = "Audio/SoundSource";

    public const string Sfx = "sfx";
    public const string Music = "music";
    public const string Ambient = "ambient";

    /// <summary>The effects played as ("sfx", id, id).</summary>
    public static readonly IReadOnlyList<string> EffectIds = new[]
    {
        "flute_notes_wrong", "flute_notes_correct", "rose_take", "statue_song",
        "fishingrod_stretch", "fishingline_up", "fishingline_down",
        "battle_win", "battle_lose",
        "memory_match", "memory_error", "memory_complete",
        "input_spin_right", "input_spin_left", "boat_complete",
        FluteMelody.KeySound(0), FluteMelody.KeySound(1), FluteMelody.KeySound(2), FluteMelody.KeySound(3), FluteMelody.KeySound(4),
        "flower_green", "flower_red", "flower_yellow", "flower_blue",
        "drum_red", "drum_blue",
        "crow", "splash", "scratch",
        "sfx_game_countdown",
    };

    /// <summary>The level themes of "music" and "ambient"; each holds a loop named after its level.</summary>
    public static readonly IReadOnlyList<string> Levels = new[] { "level1", "level2", "level3", "level4", "level5" };

    // Rendering is the slow part and clips are plain sample data, so they are made once per process,
    // when first heard or, ahead of that, by a background worker.
    private static readonly ConcurrentDictionary<string, AudioClip> s_clips = new(StringComparer.Ordinal);
    private static int s_preparing;
    private static volatile Thread? s_worker;

    /// <summary>The catalogue of the current engine, built on first use.</summary>
    public static QZWAudioPlayListManager Catalogue
        => AssetLibrary.Load<QZWAudioPlayListManager>(CataloguePath) ?? AssetLibrary.CreateAt<QZWAudioPlayListManager>(CataloguePath, Fill);

    /// <summary>The sound-source template of the current engine: an audio source that stays quiet until told, and its driver.</summary>
    public static SceneObject SourceTemplate
    {
        get
        {
            if (AssetLibrary.Load<SceneObject>(SourceTemplatePath) is { } existing && existing.Alive())
            {
                return existing;
            }

            SceneObject template = Template.Create("SoundSource");
            template.AddComponent<AudioSource>().PlayOnAwake = false;
            template.AddComponent<QZWAudioSourceBehavior>();
            AssetLibrary.Register(SourceTemplatePath, template);
            return template;
        }
    }

    /// <summary>
    /// Puts the audio controller, with the catalogue and the template, into the scene being built.
    /// The first one made survives scene loads; those of later scenes remove themselves.
    /// </summary>
    public static SceneObject PlaceController()
    {
        var o = new SceneObject("AudioController");
        o.SetActive(false);
        o.AddComponent<QZWAudioController>()
            .With("_playlistManager", Catalogue)
            .With("_audioSource", SourceTemplate);
        o.SetActive(true);
        return o;
    }

    /// <summary>A pool entry for a scene's object pool, so the scene reuses its sound sources.</summary>
    public static QZWObjectPoolingItemClass PoolEntry(int amount = 8) => new(SourceTemplate, amount, dynamic: true);

    /// <summary>The clip of a sound id; its samples are rendered on first use (or already by <see cref="PrepareInBackground"/>).</summary>
    public static AudioClip Clip(string id)
    {
        if (s_clips.TryGetValue(id, out AudioClip? clip))
        {
            return clip;
        }

        // An unknown id fails here, where it is asked for, not later on whichever thread renders it.
        if (!IsKnown(id))
        {
            throw new ArgumentException($"There is no sound '{id}'.", nameof(id));
        }

        return s_clips.GetOrAdd(id, key => AudioClip.Deferred(key, () => Render(key)));
    }

    /// <summary>
    /// Starts rendering every clip of the catalogue on a background worker, once per process, so that
    /// start-up does not wait for them and a sound rarely waits when first played.
    /// </summary>
    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref s_preparing, 1) != 0)
        {
            return;
        }

        var ids = new List<string>(EffectIds) { "accept" };
        foreach (string level in Levels)
        {
            ids.Add(level);
            ids.Add(level + "_ambient");
        }

        ids.Add("matamua_evil");
        ids.Add("matamua_good");
        var clips = ids.ConvertAll(Clip);
        clips.Insert(0, Boot.SoundCatalogue.MenuClip);
        var worker = new Thread(() =>
        {
            foreach (AudioClip clip in clips)
            {
                clip.Prepare();
            }
        })
        {
            IsBackground = true,
            Name = "Sound rendering",
        };
        worker.Start();

        // Published once started, so a wait from another thread never finds a thread not yet started.
        s_worker = worker;
    }

    /// <summary>Waits until the background worker has rendered every clip of the catalogue (at once when none was started).</summary>
    public static void WaitForBackground() => s_worker?.Join();

    private static bool IsKnown(string id)
    {
        if (id == "accept" || id == "matamua_evil" || id == "matamua_good")
        {
            return true;
        }

        for (int i = 0; i < EffectIds.Count; i++)
        {
            if (EffectIds[i] == id)
            {
                return true;
            }
        }

        for (int i = 0; i < Levels.Count; i++)
        {
            if (Levels[i] == id || id == Levels[i] + "_ambient")
            {
                return true;
            }
        }

        return id.StartsWith("flute_note_", StringComparison.Ordinal)
            && int.TryParse(id.AsSpan("flute_note_".Length), out int key) && key >= 0 && key < FluteMelody.KeyCount;
    }

    private static void Fill(QZWAudioPlayListManager catalogue)
    {
        catalogue.categories.Add(new QZWCategory(Sfx, false));
        catalogue.categories.Add(new QZWCategory(Music, false));
        catalogue.categories.Add(new QZWCategory(Ambient, false));

        var sfx = new QZWPlayList(Sfx);
        for (int i = 0; i < EffectIds.Count; i++)
        {
            string id = EffectIds[i];
            sfx.Content.Add(new QZWTheme(id, new QZWTrack(id, Clip(id))) { category = 0 });
        }

        sfx.Content.Add(new QZWTheme("ui", new QZWTrack("accept", Clip("accept"))) { category = 0 });

        var music = new QZWPlayList(Music);
        var ambient = new QZWPlayList(Ambient);
        for (int i = 0; i < Levels.Count; i++)
        {
            string level = Levels[i];
            var musicTheme = new QZWTheme(level, Loop(level, Clip(level), 0.6f)) { category = 1 };
            if (level == "level3")
            {
                musicTheme.Content.Add(Loop("matamua_evil", Clip("matamua_evil"), 0.6f));
                musicTheme.Content.Add(Loop("matamua_good", Clip("matamua_good"), 0.6f));
            }

            music.Content.Add(musicTheme);
            ambient.Content.Add(new QZWTheme(level, Loop(level, Clip(level + "_ambient"), 0.7f)) { category = 2 });
        }

        catalogue.playlists.Add(sfx);
        catalogue.playlists.Add(music);
        catalogue.playlists.Add(ambient);
    }

    private static QZWTrack Loop(string id, AudioClip clip, float volume)
    {
        var track = new QZWTrack(id, clip);
        track.Settings.loop = true;
        track.Settings.volumeInterval = new FloatInterval(volume, volume, IntervalType.RangedRandom);
        return track;
    }

    private static AudioClip Render(string id) => id switch
    {
        "flute_notes_wrong" => EffectClips.FluteWrong(),
        "flute_notes_correct" => EffectClips.FluteCorrect(),
        "rose_take" => EffectClips.RoseTake(),
        "statue_song" => EffectClips.StatueSong(),
        "fishingrod_stretch" => EffectClips.FishingRodStretch(),
        "fishingline_up" => EffectClips.FishingLineUp(),
        "fishingline_down" => EffectClips.FishingLineDown(),
        "battle_win" => EffectClips.BattleWin(),
        "battle_lose" => EffectClips.BattleLose(),
        "memory_match" => EffectClips.MemoryMatch(),
        "memory_error" => EffectClips.MemoryError(),
        "memory_complete" => EffectClips.MemoryComplete(),
        "input_spin_right" => EffectClips.InputSpin(right: true),
        "input_spin_left" => EffectClips.InputSpin(right: false),
        "boat_complete" => EffectClips.BoatComplete(),
        "accept" => EffectClips.Accept(),
        "sfx_game_countdown" => EffectClips.GameCountdown(),
        "flower_green" => EffectClips.FlowerNote("green", "C5"),
        "flower_red" => EffectClips.FlowerNote("red", "E5"),
        "flower_yellow" => EffectClips.FlowerNote("yellow", "G5"),
        "flower_blue" => EffectClips.FlowerNote("blue", "A5"),
        "drum_red" => EffectClips.DrumHit(red: true),
        "drum_blue" => EffectClips.DrumHit(red: false),
        "crow" => EffectClips.Crow(),
        "splash" => EffectClips.Splash(),
        "scratch" => EffectClips.Scratch(),
        "level1" => MusicClips.Level1(),
        "level2" => MusicClips.Level2(),
        "level3" => MusicClips.Level3(),
        "level4" => MusicClips.Level4(),
        "level5" => MusicClips.Level5(),
        "matamua_evil" => MusicClips.MatamuaEvil(),
        "matamua_good" => MusicClips.MatamuaGood(),
        "level1_ambient" => MusicClips.Ambient1(),
        "level2_ambient" => MusicClips.Ambient2(),
        "level3_ambient" => MusicClips.Ambient3(),
        "level4_ambient" => MusicClips.Ambient4(),
        "level5_ambient" => MusicClips.Ambient5(),
        _ when id.StartsWith("flute_note_", StringComparison.Ordinal)
            && int.TryParse(id.AsSpan("flute_note_".Length), out int key)
            && key >= 0 && key < FluteMelody.KeyCount => EffectClips.FluteKey(key),
        _ => throw new ArgumentException($"There is no sound '{id}'.", nameof(id)),
    };
}
