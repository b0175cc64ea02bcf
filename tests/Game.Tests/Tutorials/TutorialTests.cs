/*
 * Checks how tutorial scenes hand over to each other: which canvas survives a scene change, at
 * which step each tutorial starts, and when a chapter title shows. The constructor registers three
 * small scenes under names the tests open, and each scene builds its objects afresh when loaded.
 * The step channels and the state data are created once per test and handed to every build, so
 * they carry what one visit leaves for the next.
 */
using Easel;

namespace Game.Tests.Tutorials;

public sealed class TutorialTests : EngineFixture
{
    private const string First = CanvasTurorialController.FirstTutorialScene;
    private const string Second = CanvasTurorialController.SecondTutorialScene;
    private const string Level = "Level";

    private readonly VoidChannel _step3;
    private readonly VoidChannel _step8;
    private readonly LevelTutorialStateData _tutorial;
    private readonly Level1StateData _level1;

    public TutorialTests()
    {
        _step3 = AssetLibrary.Create<VoidChannel>("Step3");
        _step8 = AssetLibrary.Create<VoidChannel>("Step8");
        // Raised steps end up in the journal, where the tests match entries by their ending.
        _step3.OnEventRaised += () => Note("step 3");
        _step8.OnEventRaised += () => Note("step 8");
        _tutorial = AssetLibrary.Create<LevelTutorialStateData>("LevelTutorialData");
        _level1 = AssetLibrary.Create<Level1StateData>("Level1Data");

        Engine.Scenes.Register(First, _ =>
        {
            TutorialCanvas("CanvasFirst");
            new SceneObject("Tutorial").AddComponent<BodegonFrutasController>().With("_step3", _step3);
        });
        Engine.Scenes.Register(Second, _ =>
        {
            TutorialCanvas("CanvasSecond");
            new SceneObject("Tutorial").AddComponent<MajaPerritoController>()
                .With("_levelTutorialStateData", _tutorial).With("_step8Channel", _step8);
        });
        Engine.Scenes.Register(Level, _ =>
        {
            new SceneObject("ChapterTitle").AddComponent<ChapterTitleController>().With("_levelStateData", _level1);
        });
    }

    private static void TutorialCanvas(string name) => new SceneObject(name).AddComponent<CanvasTurorialController>();

    /// <summary>
    /// The checks after a call rely on the scene having been built within these two frames.
    /// </summary>
    private void Open(string scene)
    {
        Engine.Scenes.Load(scene);
        Engine.Step(2);
    }

    /// <summary>
    /// False both when no object is found and when the one found is inactive.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void The_first_tutorial_canvas_lives_through_the_second_scene_and_goes_with_any_other_scene()
    {
        Open(First);
        SceneObject first = SceneObject.Find("CanvasFirst")!;
        Assert.Same(first.GetComponent<CanvasTurorialController>(), CanvasTurorialController.Instance);

        Open(Second);
        Assert.True(first.IsAlive);
        // The second scene's build makes this canvas as well, so its absence shows that it gave
        // way to the one already alive.
        Assert.Null(SceneObject.Find("CanvasSecond"));
        Assert.Same(first.GetComponent<CanvasTurorialController>(), CanvasTurorialController.Instance);

        Open(Level);
        Assert.False(first.IsAlive);
        Assert.Null(CanvasTurorialController.Instance);

        // A later tutorial scene's own canvas takes over.
        Open(Second);
        Assert.NotNull(SceneObject.Find("CanvasSecond"));
        Assert.NotNull(CanvasTurorialController.Instance);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void The_first_tutorial_always_starts_at_step_3()
    {
        Open(First);

        Assert.Single(Journal, e => e.EndsWith("step 3"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_second_tutorial_goes_on_at_step_8_only_when_the_first_was_finished(bool solved, int raises)
    {
        // Set before the scene opens, because the controller is handed this same object while the
        // scene is built.
        _tutorial.BodegonFrutasSolved = solved;

        Open(Second);

        Assert.Equal(raises, Journal.Count(e => e.EndsWith("step 8")));
    }

    [Fact]
    public void A_chapter_title_shows_on_the_first_visit_of_a_run_only_and_again_after_the_level_is_reset()
    {
        Open(Level);
        Assert.True(Shown("ChapterTitle"));
        Assert.True(_level1.ChapterTitleShowed);

        // Going by way of another scene makes the next opening build a new title object, so only
        // the flag kept in the level data can hide it.
        Open(First);
        Open(Level);
        Assert.False(Shown("ChapterTitle"));

        _level1.ResetStateData();
        Open(Level);
        Assert.True(Shown("ChapterTitle"));
    }
}
