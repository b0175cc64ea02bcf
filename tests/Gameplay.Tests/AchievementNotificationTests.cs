/*
 * Checks the achievement pop-up frame by frame: what it shows, for how long, in which order, and
 * when it hides. Each test calls Place to configure a manager and the notification behaviour on
 * one shared pop-up object, reports unlocks or progress to the manager, and then compares what
 * Watch saw with the timeline written by Run. Frames last a quarter of a second, so the expected
 * counts follow from the configured delays. A notice appears within the unlocking call itself when
 * the pop-up is active, which takes one frame off the first count.
 */
using Easel;
using Easel.Animation;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.UI;

namespace Gameplay.Tests;

public sealed class AchievementNotificationTests : GameplayFixture
{
    /// <summary>
    /// Seconds a notification stays up; four frames of a quarter second.
    /// </summary>
    private const float Shown = 1f;

    private readonly Text _name;
    private readonly Text _progress;
    private readonly Text _description;
    private readonly Image _image;
    private QZWAchievementManager _manager = null!;

    public AchievementNotificationTests()
    {
        var popup = new SceneObject("Pop-up");
        _name = new SceneObject("Name", popup.Transform).AddComponent<Text>();
        _progress = new SceneObject("Progress", popup.Transform).AddComponent<Text>();
        _description = new SceneObject("Description", popup.Transform).AddComponent<Text>();
        _image = new SceneObject("Picture", popup.Transform).AddComponent<Image>();
        Popup = popup;
    }

    private SceneObject Popup { get; }

    private static Achievement Plain(string id) => new()
    {
        iD = id,
        name = id.ToUpperInvariant(),
        description = $"about {id}",
        unlockedImage = Sprite.Create(new Texture2D(2, 2, Color.White), new System.Numerics.Vector2(0.5f, 0.5f), 10f),
    };

    private static Achievement Counted(string id, float amount, float iteration)
    {
        Achievement a = Plain(id);
        a.incremental = true;
        a.incrementalAmount = amount;
        a.incrementalIteration = iteration;
        return a;
    }

    /// <summary>
    /// The pop-up object serves both sides: the manager holds it as its notification object, and
    /// the behaviour that fills in the texts sits on it. An Animator the behaviour should drive has
    /// to be on the pop-up before this is called.
    /// </summary>
    private QZWCanvasAchievementNotificationBehavior Place(bool notification = false, bool animated = false, params Achievement[] achievements)
    {
        _manager = AddConfigured<QZWAchievementManager>(
            new SceneObject("Achievements"),
            ("unlockTextPrefix", "* "),
            ("unlockTextSufix", " *"),
            ("notification", notification),
            ("notificationDelay", 0.5f),
            ("notificationObject", Popup),
            ("achievements", achievements.ToList()));
        return AddConfigured<QZWCanvasAchievementNotificationBehavior>(
            Popup,
            ("onAnimation", animated),
            ("animationParameter", "exit"),
            ("delayBetweenNotifications", Shown),
            ("notificationName", _name),
            ("image", _image),
            ("progress", _progress),
            ("description", _description));
    }

    /// <summary>The name shown in each of the next <paramref name="frames"/> frames, "-" while the pop-up is hidden.</summary>
    private List<string> Watch(int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            // Steps before it looks, so the first entry is the state one frame after the call, not
            // the state at the call.
            Engine.Step();
            seen.Add(Popup.ActiveSelf ? _name.Content : "-");
        }

        return seen;
    }

    /// <summary>
    /// Spells out a timeline: ("* A *", 2), ("-", 1) becomes "* A *", "* A *", "-".
    /// </summary>
    private static string[] Run(params (string Text, int Frames)[] parts) =>
        parts.SelectMany(p => Enumerable.Repeat(p.Text, p.Frames)).ToArray();

    [Fact]
    public void Three_unlocks_in_one_frame_show_one_after_another_for_their_time_and_then_the_pop_up_hides()
    {
        Place(false, false, Plain("a"), Plain("b"), Plain("c"));
        // Unlocked in another order than the list's, to show that the queue follows the calls.
        _manager.UnlockAchievement("b");
        _manager.UnlockAchievement("a");
        _manager.UnlockAchievement("c");
        Assert.Equal("* B *", _name.Content);
        Assert.Equal("about b", _description.Content);
        Assert.Equal(string.Empty, _progress.Content);
        Assert.NotNull(_image.Sprite);

        // Four quarter-second frames a notification.
        Assert.Equal(Run(("* B *", 3), ("* A *", 4), ("* C *", 4), ("-", 3)), Watch(14));
    }

    /// <summary>
    /// With steps of 5, an added 7 shows as 5 and 19.5 as 15. The count is not capped at the goal
    /// either: 26 shows as 25 of 20. The rows that reach 20 unlock the achievement, yet keep the "x
    /// / 20" form.
    /// </summary>
    [Theory]
    [InlineData(7f, "5 / 20")]
    [InlineData(19.5f, "15 / 20")]
    [InlineData(20f, "20 / 20")]
    [InlineData(26f, "25 / 20")]
    public void Incremental_progress_shows_in_whole_steps_and_an_unlock_shows_in_the_incremental_form(float added, string progress)
    {
        Place(false, false, Counted("walk", 20f, 5f));
        _manager.AddIncrementalValue("walk", added);
        Assert.Equal(progress, _progress.Content);
        Assert.Equal("* WALK *", _name.Content);
    }

    [Fact]
    public void Progress_of_the_achievement_on_show_neither_queues_it_again_nor_plays_twice()
    {
        QZWCanvasAchievementNotificationBehavior popup = Place(false, false, Counted("walk", 20f, 5f), Plain("b"));
        _manager.AddIncrementalValue("walk", 5f);
        Engine.Step();
        _manager.AddIncrementalValue("walk", 5f);
        _manager.UnlockAchievement("b");
        // The notice on show still counts in the queue, so this is "walk" and "b"; the second
        // progress report added no entry.
        Assert.Equal(2, popup.Cue.Count);
        // One of the three frames left to "walk" was stepped before its second report. Two
        // remaining shows that the report did not restart its time.
        Assert.Equal(Run(("* WALK *", 2), ("* B *", 4), ("-", 2)), Watch(8));
    }

    [Fact]
    public void Notices_that_come_while_the_pop_up_is_hidden_are_shown_once_it_is_shown_again()
    {
        Place(false, false, Plain("a"), Plain("b"), Plain("c"));
        Popup.SetActive(false);
        _manager.UnlockAchievement("a");
        _manager.UnlockAchievement("b");
        Assert.Equal(Run(("-", 4)), Watch(4));

        Popup.SetActive(true);
        // Activating the pop-up shows the first waiting notice at once, before any frame is
        // stepped.
        Assert.Equal("* A *", _name.Content);
        Assert.Equal(Run(("* A *", 3), ("* B *", 4), ("-", 3)), Watch(10));

        // Hiding it in the middle of a notice cuts that notice short but keeps it queued.
        _manager.UnlockAchievement("c");
        Engine.Step();
        Popup.SetActive(false);
        Engine.Step(8);
        Popup.SetActive(true);
        // The nine frames stepped since the unlock take nothing from the notice: it gets its full
        // three once the pop-up is active again.
        Assert.Equal(Run(("* C *", 3), ("-", 2)), Watch(5));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void With_the_managers_notice_on_the_manager_brings_the_hidden_pop_up_back_before_each_report()
    {
        Place(true, false, Plain("a"), Plain("b"));
        Popup.SetActive(false);
        _manager.UnlockAchievement("a");
        var seen = Watch(8);
        _manager.UnlockAchievement("b");
        seen.AddRange(Watch(8));
        // The manager's delay of 0.5 seconds is two frames, so the pop-up is hidden for one and
        // back on the second. The middle gap of four joins three hidden frames of the first watch
        // and one of the second. Each notice starts inside a step here, so all four of its frames
        // are seen.
        Assert.Equal(Run(("-", 1), ("* A *", 4), ("-", 4), ("* B *", 4), ("-", 3)), seen);
    }

    [Fact]
    public void An_animated_pop_up_waits_for_its_entry_its_time_and_its_exit()
    {
        var controller = new AnimatorController();
        controller.AddBool("exit");
        AnimatorLayer layer = controller.AddLayer("Base", 1f);
        AnimatorState enter = layer.AddState("enter", new AnimationClip("enter") { Length = 0.5f });
        AnimatorState leave = layer.AddState("leave", new AnimationClip("leave") { Length = 0.5f });
        enter.AddTransition(leave).When("exit");
        // Added before Place, so the behaviour finds it; the check below shows that it is then
        // switched off until a notice comes.
        Animator animator = Popup.AddComponent<Animator>();
        animator.Controller = controller;
        Place(false, true, Plain("a"));
        Assert.False(animator.Enabled);

        _manager.UnlockAchievement("a");
        Assert.True(animator.Enabled);
        // Entry takes two frames, the time on show four and the exit two. That makes eight, of
        // which the first is spent at the unlock, leaving seven to watch.
        Assert.Equal(Run(("* A *", 7), ("-", 2)), Watch(9));
        Assert.False(animator.Enabled);
        // The exit flag is back to false, so a next notice can start from the entry again.
        Assert.False(animator.GetBool("exit"));
    }
}
