/*
 * Feeds notes to the flute controller through an int channel and counts how often it raises its
 * solved channel. The controller compares each note with the next one expected, starts over on a
 * mismatch and stops listening once the melody is complete. The last test covers the other end, a
 * key that sends its note on the same channel.
 */
using Easel;

namespace Game.Tests.Level3;

public sealed class FluteTests : Level3Fixture
{
    private readonly IntChannel _notes;
    private readonly VoidChannel _solved;

    public FluteTests()
    {
        _notes = AssetLibrary.Create<IntChannel>("FluteChannel");
        _solved = Void("FluteSolved");
    }

    /// <summary>
    /// Calling it without arguments passes an empty array, not null, which the empty melody test
    /// relies on.
    /// </summary>
    private MatamuaFluteController Flute(params int[] melody) => Place<MatamuaFluteController>("Flute", c => c
        .With("_fluteChannel", _notes).With("_fluteMinigameResolved", _solved).With("_fluteNotesCombination", melody));

    /// <summary>
    /// A wrong note resets the melody but does not count as its new first note. In 1, 1, 2, 3 the
    /// second 1 resets, then 2 and 3 both miss the expected 1. A third 1 begins again and solves.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 1)]
    [InlineData(new[] { 1, 1, 2, 3 }, 0)]
    [InlineData(new[] { 1, 1, 1, 2, 3 }, 1)]
    [InlineData(new[] { 1, 5, 1, 2, 3 }, 1)]
    [InlineData(new[] { 2, 1, 2, 3 }, 1)]
    [InlineData(new[] { 1, 2 }, 0)]
    public void The_melody_played_in_a_row_solves_and_any_wrong_note_starts_it_over(int[] taps, int solves)
    {
        Flute(1, 2, 3);
        Func<int> solved = Counter(_solved);

        foreach (int note in taps)
        {
            _notes.RaiseEvent(note);
        }

        Assert.Equal(solves, solved());
    }

    [Fact]
    public void Only_the_last_note_plays_the_correct_sound_and_a_wrong_note_plays_the_wrong_one()
    {
        Flute(1, 2, 3);
        _notes.RaiseEvent(1);
        _notes.RaiseEvent(2);
        Assert.Equal(0, Playing("sfx", "flute_notes_correct", "flute_notes_correct"));
        // The wrong note sends the melody back to its start, so all three notes must follow before
        // the correct sound plays.
        _notes.RaiseEvent(4);
        Assert.Equal(1, Playing("sfx", "flute_notes_wrong", "flute_notes_wrong"));
        _notes.RaiseEvent(1);
        _notes.RaiseEvent(2);
        _notes.RaiseEvent(3);
        Assert.Equal(1, Playing("sfx", "flute_notes_correct", "flute_notes_correct"));
    }

    [Fact]
    public void Notes_after_the_melody_is_complete_are_ignored_until_the_flute_is_enabled_again()
    {
        MatamuaFluteController flute = Flute(1, 2);
        Func<int> solved = Counter(_solved);
        _notes.RaiseEvent(1);
        _notes.RaiseEvent(2);
        // The position now lies past the last note, so these notes must neither solve again nor
        // cause an error.
        _notes.RaiseEvent(1);
        _notes.RaiseEvent(2);
        _notes.RaiseEvent(7);
        Assert.Equal(1, solved());
        Assert.Equal(0, ErrorCount);

        // Disabling and enabling puts the melody back at its first note.
        flute.Object.SetActive(false);
        flute.Object.SetActive(true);
        _notes.RaiseEvent(1);
        _notes.RaiseEvent(2);
        Assert.Equal(2, solved());
    }

    [Fact]
    public void An_empty_melody_ignores_every_note()
    {
        Flute();
        Func<int> solved = Counter(_solved);
        _notes.RaiseEvent(0);
        Assert.Equal(0, solved());
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_key_raises_its_note_then_plays_its_own_sound()
    {
        var key = new SceneObject("Key");
        key.SetActive(false);
        var sound = new QZW.Systems.Audio.QZWAudioInstantiatorBehavior();
        sound.AudioEffects.Add(new QZW.Systems.Audio.QZWAudio("sfx", "statue_song", "statue_song", 100f, null, false));
        key.AddComponent<QZW.Systems.Audio.QZWAudioPlayerBehavior>().With("_audioEffect", sound);
        var flute = key.AddComponent<MataMuaFluteBehavior>().With("_fluteChannel", _notes).With("_fluteNote", 4);
        key.SetActive(true);
        var heard = new List<int>();
        _notes.OnEventRaised += n => heard.Add(n);

        flute.Play();
        // A repeated press is not held back: two plays give two notes and two sounds.
        flute.Play();

        Assert.Equal(new[] { 4, 4 }, heard);
        Assert.Equal(2, Playing("sfx", "statue_song", "statue_song"));
    }
}
