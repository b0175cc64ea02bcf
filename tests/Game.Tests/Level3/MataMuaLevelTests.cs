/*
 * Checks how the flute painting's controller reacts to its two channels and to the flags it finds
 * on entry. Each test prepares the state first, then calls Painting, which places the controller
 * wired to that state, a new rose object and both channels. Raising a channel afterwards stands
 * for the solve or the pick, and results are read from the state flags, the count of playing
 * tracks and the rose's survival.
 */
using Easel;

namespace Game.Tests.Level3;

public sealed class MataMuaLevelTests : Level3Fixture
{
    private readonly VoidChannel _solved;
    private readonly VoidChannel _rosePicked;
    /// <summary>
    /// Null until Painting creates it, so it may be read only after that call.
    /// </summary>
    private SceneObject _rose = null!;

    public MataMuaLevelTests()
    {
        _solved = Void("FluteSolved");
        _rosePicked = Void("MataMuaRosePicked");
    }

    private MataMuaLevelController Painting()
    {
        _rose = new SceneObject("Rose");
        return Place<MataMuaLevelController>("MataMua", c => c
            .With("_levelStateData", State).With("_roseGameObject", _rose)
            .With("_rosePickedChannel", _rosePicked).With("_fluteMiniGameSolvedChannel", _solved));
    }

    [Fact]
    public void A_fresh_painting_starts_the_evil_music_a_tenth_of_a_second_in_and_the_solve_switches_to_the_good_one()
    {
        // Started before the solve, so that the zero counted for it later shows the solve ended
        // it.
        QZW.Systems.Audio.QZWAudioController.Instance.Play("sfx", "statue_song", "statue_song", null);
        Painting();
        Assert.Equal(0, Playing("music", "level3", "matamua_evil"));
        Engine.Step(2);
        Assert.Equal(1, Playing("music", "level3", "matamua_evil"));

        _solved.RaiseEvent();
        Engine.Step();

        Assert.True(State.MataMuaSolved);
        Assert.Equal(0, Playing("music", "level3", "matamua_evil"));
        Assert.Equal(0, Playing("sfx", "statue_song", "statue_song"));
        Assert.Equal(1, Playing("music", "level3", "matamua_good"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Re_entering_replays_what_was_done(bool solved, bool rosePicked)
    {
        State.MataMuaSolved = solved;
        State.MataMuaRosePicked = rosePicked;
        // Counting starts before the painting is placed, because the painting itself raises the
        // channels for what was already done.
        Func<int> solves = Counter(_solved);
        Func<int> picks = Counter(_rosePicked);
        Painting();
        Engine.Step(2);

        Assert.Equal(solved ? 1 : 0, solves());
        Assert.Equal(solved ? 0 : 1, Playing("music", "level3", "matamua_evil"));
        Assert.Equal(solved ? 1 : 0, Playing("music", "level3", "matamua_good"));
        Assert.Equal(rosePicked ? 1 : 0, picks());
        Assert.Equal(!rosePicked, _rose.IsAlive);
    }

    [Fact]
    public void Picking_the_rose_sets_its_flag_silently()
    {
        Painting();
        _rosePicked.RaiseEvent();
        Assert.True(State.MataMuaRosePicked);
        Assert.Equal(0, Playing("sfx", "rose_take", "rose_take"));
    }
}
