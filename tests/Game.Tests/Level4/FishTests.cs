/*
 * Follows a fish through its whole life: swimming between borders, biting the hook, turning to
 * hang from it, struggling up and down, and then being caught or escaping. Equip puts the same
 * parts on a free fish and on a pool template, so both kinds run the same behaviour, while Hook
 * and Border build the triggers that it meets. The fish's parts and the tests share the rotate,
 * escape and catch channels, which the tests count or raise themselves. An escape is forced by
 * lifting the hook, since its circle moves along and leaves the fish outside. Several tests run a
 * second life on a pooled fish to check that nothing of the first one remains.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;
using AllocationWindow = Easel.AllocationWindow;

namespace Game.Tests.Level4;

public sealed class FishTests : DrumFishingFixture
{
    private readonly VoidChannel _rotateInit;
    private readonly VoidChannel _rotateDone;
    private readonly VoidChannel _escape;
    private readonly VoidChannel _catch;
    /// <summary>
    /// Wired as the escape controller's disabled channel, so it counts fish that have gone after an
    /// escape, not the escapes themselves.
    /// </summary>
    private readonly VoidChannel _gone;

    public FishTests()
    {
        _rotateInit = Void("FishRotateInit");
        _rotateDone = Void("FishRotateDone");
        _escape = Void("FishEscape");
        _catch = Void("FishCatch");
        _gone = Void("FishGone");
    }

    /// <summary>
    /// The fish is inactive while it is equipped, so its components start with their channels and
    /// speeds already set. Activating it earlier would let them run with empty fields.
    /// </summary>
    private SceneObject Fish(Vector3 at, bool doneChannel = true, string name = "Fish")
    {
        var fish = new SceneObject(name);
        fish.SetActive(false);
        fish.Transform.LocalPosition = at;
        Equip(fish, doneChannel);
        fish.SetActive(true);
        return fish;
    }

    private void Equip(SceneObject fish, bool doneChannel = true)
    {
        fish.AddComponent<SpriteRenderer>();
        AnimatorOn(fish, "solved");
        Box(fish, new Vector2(0.6f, 0.3f), trigger: true);
        Kinematic(fish);
        fish.AddComponent<FishPathMovementBehavior>().With("_speed", 2f);
        fish.AddComponent<FishController>();
        // The assertions rest on these numbers: the struggle band runs from -3 to 1, and each
        // burst lasts one second at speed 1, followed by a quarter-second wait.
        fish.AddComponent<FishHookController>()
            .With("_minPosition", -3f).With("_maxPosition", 1f).With("_movementSpeed", 1f)
            .With("_movementSeconds", 1f).With("_movementWaitSeconds", 0.25f)
            .With("_fishRotatedInitChannel", _rotateInit).With("_fishRotatedDoneChannel", doneChannel ? _rotateDone : null)
            .With("_fishEscapeChannel", _escape).With("_catchedChannel", _catch);
        fish.AddComponent<FishEscapeController>().With("_escapeChannel", _escape).With("_disabledChannel", _gone).With("_movementSpeed", 4f);
    }

    /// <summary>
    /// The border is 40 high, so a fish meets it at whatever height it swims or flees.
    /// </summary>
    private static SceneObject Border(string name, float x)
    {
        var border = new SceneObject(name) { Tag = FishTags.Border };
        border.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        Box(border, new Vector2(0.2f, 40f), trigger: true);
        return border;
    }

    /// <summary>The hook with its point and the circle the fish must stay in.</summary>
    private static SceneObject Hook(Vector3 at, float circleRadius = 1.2f)
    {
        var hook = new SceneObject("Hook") { Tag = FishTags.Hook };
        hook.Transform.LocalPosition = at;
        Box(hook, new Vector2(0.2f, 0.2f), trigger: true);
        Kinematic(hook);
        new SceneObject(FishTags.HookPoint, hook.Transform).Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        // The circle is a child of the hook, so moving the hook moves the area that the fish must
        // stay in.
        var circle = new SceneObject("Circle", hook.Transform) { Tag = FishTags.HookCircle };
        var sphere = circle.AddComponent<SphereCollider>();
        sphere.Radius = circleRadius;
        sphere.IsTrigger = true;
        return hook;
    }

    /// <summary>
    /// Steps until the condition holds, testing it before the first step, so a condition that is
    /// already true costs no frame. Running out of frames fails the test at the last assertion
    /// instead of hanging.
    /// </summary>
    private void Until(Func<bool> condition, int frames = 200)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            Engine.Step();
        }

        Assert.True(condition());
    }

    [Fact]
    public void A_fish_turns_at_each_border_and_is_flipped_exactly_while_it_swims_right()
    {
        Border("BorderLeft", -2f);
        Border("BorderRight", 2f);
        SceneObject fish = Fish(Vector3.Zero);
        var swim = fish.GetComponent<FishController>()!;
        var sprite = fish.GetComponent<SpriteRenderer>()!;
        Assert.True(swim.MovingLeft);
        Assert.False(sprite.FlipX);

        Until(() => !swim.MovingLeft);
        Assert.True(sprite.FlipX);
        Until(() => swim.MovingLeft);
        Assert.False(sprite.FlipX);
        // The borders stand at -2 and 2; the extra half unit allows for the distance covered in
        // the frame in which a border is met.
        Assert.InRange(fish.Transform.Position.X, -2.5f, 2.5f);
    }

    /// <summary>
    /// The side of the bite decides the hanging angle: a fish swimming left ends at -90, a flipped
    /// one swimming right at 90.
    /// </summary>
    [Theory]
    [InlineData(false, -90f)]
    [InlineData(true, 90f)]
    public void A_hooked_fish_turns_onto_the_hook_point_and_struggles_within_its_band(bool fromLeft, float hangAngle)
    {
        Func<int> inits = Counter(_rotateInit);
        Func<int> dones = Counter(_rotateDone);
        SceneObject hook = Hook(new Vector3(0f, -1f, 0f));
        SceneObject fish = Fish(new Vector3(fromLeft ? -3f : 3f, -1f, 0f));
        if (fromLeft)
        {
            // It first swims left into the border, which sends it right, flipped, towards the hook.
            Border("BorderLeft", -3.6f);
        }

        var hooked = fish.GetComponent<FishHookController>()!;

        Until(() => hooked.Hooked);
        Assert.Equal(1, inits());
        // The bite is followed by one frame in which the fish is brought to the hook point's x;
        // the turn itself takes longer and is waited for next.
        Engine.Step();
        Vector3 point = hook.Transform.Find(FishTags.HookPoint)!.Position;
        Assert.Equal(point.X, fish.Transform.Position.X, 3);
        Until(() => dones() == 1, 8);
        float angle = fish.Transform.EulerAngles.Z;
        // Both angles are brought into the range 0 to 360 before comparing, so -90 and 270 count
        // as the same.
        Assert.Equal((hangAngle + 360f) % 360f, (angle + 360f) % 360f, 1);

        // Lift the circle out of the way of escapes: here only the struggle is looked at.
        hook.Transform.Find("Circle")!.GetComponent<SphereCollider>()!.Radius = 50f;
        float low = float.MaxValue, high = float.MinValue;
        bool rose = false, sank = false;
        for (int i = 0; i < 400; i++)
        {
            float before = fish.Transform.Position.Y;
            Engine.Step();
            float y = fish.Transform.Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
            // Movement only counts when it agrees with the sign of Burst, so a fish that rises
            // during a downward burst, as a mix-up of local and world axes would cause, does not
            // pass.
            rose |= y > before && hooked.Burst == 1;
            sank |= y < before && hooked.Burst == -1;
        }

        // Whichever way the fish hangs, up is up: it never leaves the band by more than one frame's step.
        Assert.True(rose && sank);
        // Each extreme is checked on both sides. The 0.3 beyond the band covers one frame's
        // overshoot, because the direction is chosen anew only for the next burst.
        Assert.InRange(low, -3.3f, 1f);
        Assert.InRange(high, -3f, 1.3f);
        Assert.Equal(1, inits());
        Assert.False(hooked.Escaped);
    }

    /// <summary>
    /// Inside the band the draw decides, 1 for up and 0 for down. At or beyond an edge it is
    /// overruled: at 1 a draw of 1 still gives down, and at -3 a draw of 0 still gives up. At 0.9
    /// and -2.9 the draw counts again.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1, false)]
    [InlineData(1f, 1, false)]
    [InlineData(0.9f, 1, true)]
    [InlineData(-3f, 0, true)]
    [InlineData(-3.5f, 0, true)]
    [InlineData(-2.9f, 0, false)]
    [InlineData(-3f, 1, true)]
    public void The_direction_draw_keeps_to_the_band(float y, int draw, bool up)
    {
        SceneObject fish = Fish(new Vector3(0f, y, 0f));
        Assert.Equal(up, fish.GetComponent<FishHookController>()!.DirectionFor(draw));
    }

    [Fact]
    public void A_fish_that_leaves_the_circle_escapes_once_turns_upright_the_short_way_and_is_gone_at_the_border()
    {
        Func<int> escapes = Counter(_escape);
        Func<int> gone = Counter(_gone);
        Border("BorderLeft", -6f);
        SceneObject hook = Hook(new Vector3(0f, -1f, 0f), circleRadius: 0.6f);
        SceneObject fish = Fish(new Vector3(2f, -1f, 0f));
        var hooked = fish.GetComponent<FishHookController>()!;
        Until(() => hooked.Hooked);
        // A non-zero Burst shows that the turn is over and the struggle has begun, so the escape
        // starts from a fish that is fully hanging.
        Until(() => hooked.Burst != 0, 12);

        // Lifting the hook by 4 carries the circle, only 0.6 in radius, well clear of the fish.
        hook.Transform.LocalPosition += new Vector3(0f, 4f, 0f);
        Until(() => hooked.Escaped, 4);
        Assert.Equal(1, escapes());
        Assert.True(fish.GetComponent<FishEscapeController>()!.Escaping);

        // Hanging at 270, it turns back up through 315 to 360, never by way of 180.
        Engine.Step();
        float midway = (fish.Transform.EulerAngles.Z + 360f) % 360f;
        // The limits catch the turn halfway: 271 rules out one that has not begun, 359.9 one that
        // is already complete.
        Assert.InRange(midway, 271f, 359.9f);
        // The circle comes back and leaves a second time; a fish that has already escaped must not
        // raise the channel again.
        hook.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        Engine.Step(2);
        hook.Transform.LocalPosition += new Vector3(0f, 4f, 0f);
        Engine.Step(2);
        Assert.Equal(1, escapes());

        // This fish belongs to no pool, so it is destroyed at the border. A pooled one is only
        // switched off, as the next test checks.
        Until(() => !fish.Alive(), 40);
        Assert.Equal(1, gone());
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_fish_back_in_the_pool_after_its_escape_comes_again_as_a_fresh_one()
    {
        Func<int> inits = Counter(_rotateInit);
        Func<int> gone = Counter(_gone);
        SceneObject template = Template.Create("Carp");
        // An unusual scale shows whether the second life gets the template's size back; a scale of
        // one could hide a wrong reset.
        template.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Equip(template);
        QZWObjectPoolingManager pool = QZWObjectPoolingManager.Instance;
        // With a single copy in the pool, the second request has to return the very object that
        // lived the first life.
        pool.AddObject(new QZWObjectPoolingItemClass(template, 1, dynamic: true));
        Border("BorderLeft", -3.6f);
        Border("BorderRight", 6f);
        SceneObject hook = Hook(new Vector3(0f, -1f, 0f), circleRadius: 0.6f);

        // The first life: it turns at the left border, bites swimming right (flipped), slips off and swims away right.
        SceneObject first = pool.InstantiatePoolObject(template, new Vector3(-3f, -1f, 0f), Quaternion.Identity);
        var hooked = first.GetComponent<FishHookController>()!;
        Until(() => hooked.Hooked);
        Until(() => hooked.Burst != 0, 12);
        hook.Transform.LocalPosition += new Vector3(0f, 4f, 0f);
        Until(() => !first.ActiveSelf, 80);
        Assert.Equal(1, gone());
        // Inactive but still alive means that the fish went back to the pool and was not
        // destroyed.
        Assert.True(first.Alive());

        hook.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        SceneObject second = pool.InstantiatePoolObject(template, new Vector3(3f, -1f, 0f), Quaternion.Identity);
        Assert.Same(first, second);
        var swim = second.GetComponent<FishController>()!;
        var escape = second.GetComponent<FishEscapeController>()!;
        // Direction, flip, flags, burst, scale and rotation were all changed or at risk in the
        // first life. They are read before any frame runs, so the reset must happen as the fish is
        // handed out.
        Assert.True(swim.MovingLeft);
        Assert.False(swim.Hooked);
        Assert.False(second.GetComponent<SpriteRenderer>()!.FlipX);
        Assert.False(hooked.Hooked || hooked.Escaped || hooked.Catched || escape.Escaping);
        Assert.Equal(0, hooked.Burst);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), second.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, second.Transform.Rotation);

        // The second life: it bites swimming left, so it hangs the other way, and the catch reaches it.
        Until(() => hooked.Hooked);
        // Counted over both lives, one for each bite, so the reused fish can be hooked again.
        Assert.Equal(2, inits());
        // Waits until the fish hangs at 270, within half a degree, so that the catch arrives after
        // the turn.
        Until(() => Math.Abs(((second.Transform.EulerAngles.Z + 360f) % 360f) - 270f) < 0.5f, 40);
        _catch.RaiseEvent();
        Assert.True(hooked.Catched);
        Assert.True(second.GetComponent<Animator>()!.IsTriggerSet("solved"));
        Assert.Equal(0, ErrorCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_pooled_fish_bitten_struggling_and_escaping_again_with_the_gauge_running_allocates_nothing_per_frame(int copies)
    {
        // With two copies the second life is the second copy's first: its first bite and escape make nothing either.
        // The splash hears each fish that is gone, as in the painting.
        Func<int> gone = Counter(_gone);
        SceneObject template = Template.Create("Carp");
        Equip(template);
        QZWObjectPoolingManager pool = QZWObjectPoolingManager.Instance;
        pool.AddObject(new QZWObjectPoolingItemClass(template, copies, dynamic: true));
        var gauge = new SceneObject("Gauge");
        gauge.SetActive(false);
        var disc = new SceneObject("Disc", gauge.Transform);
        disc.AddComponent<SpriteRenderer>();
        FishCatchController catchGauge = gauge.AddComponent<FishCatchController>().With("_background", disc.Transform)
            .With("_initialFillDuration", 0.3f).With("_fillDuration", 0.3f)
            .With("_catchChannel", _catch).With("_fishRotateInitChannel", _rotateInit).With("_fishRotateDoneChannel", _rotateDone).With("_fishEscapeChannel", _escape);
        gauge.SetActive(true);
        Border("BorderLeft", -6f);
        SceneObject hook = Hook(new Vector3(0f, -1f, 0f), circleRadius: 0.6f);
        // Sums only what is allocated inside engine steps; what the test itself allocates between
        // them, such as when it takes a fish from the pool, is left out.
        long allocated = 0;

        // A life: it comes, bites, struggles with the gauge counting down, slips off, swims away and is given back.
        void Life()
        {
            hook.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            SceneObject fish = pool.InstantiatePoolObject(template, new Vector3(2f, -1f, 0f), Quaternion.Identity);
            var hooked = fish.GetComponent<FishHookController>()!;
            Frames(() => !catchGauge.CountingDown, 120);
            // The two waits together cover the start of a burst and its end, so the pause between
            // bursts is measured as well.
            Frames(() => hooked.Burst == 0, 30);
            Frames(() => hooked.Burst != 0, 30);
            hook.Transform.LocalPosition += new Vector3(0f, 4f, 0f);
            Frames(() => fish.ActiveSelf, 200);
            Assert.False(fish.ActiveSelf);
            Assert.False(catchGauge.CountingDown);
        }

        // Unlike Until, this does not fail when the limit is reached; the assertions at the end of
        // Life show whether the fish got through.
        void Frames(Func<bool> whileTrue, int most)
        {
            for (int i = 0; i < most && whileTrue(); i++)
            {
                long before = AllocationWindow.Start();
                Engine.Step();
                allocated += AllocationWindow.Since(before);
            }
        }

        Life();
        // The first life serves as a warm-up, so what is allocated once on first use is thrown
        // away. The next two must add nothing.
        allocated = 0;
        Life();
        Life();

        Assert.Equal(0, allocated);
        // The warm-up life counts here too, which makes three.
        Assert.Equal(3, gone());
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_fish_put_away_while_it_struggles_comes_back_swimming_not_struggling()
    {
        SceneObject template = Template.Create("Carp");
        Equip(template);
        QZWObjectPoolingManager pool = QZWObjectPoolingManager.Instance;
        pool.AddObject(new QZWObjectPoolingItemClass(template, 1, dynamic: true));
        // A radius of 50 keeps the fish from escaping, so it is put away in the middle of its
        // struggle.
        Hook(new Vector3(0f, -1f, 0f), circleRadius: 50f);
        SceneObject fish = pool.InstantiatePoolObject(template, new Vector3(2f, -1f, 0f), Quaternion.Identity);
        var hooked = fish.GetComponent<FishHookController>()!;
        Until(() => hooked.Burst != 0, 60);

        pool.DeSpawn(fish);
        Engine.Step();
        // The new place is well above the hook, so the fish cannot bite again. Its height must
        // stay at 2 and Burst at 0, and a struggle left running from before would change one of
        // them.
        SceneObject again = pool.InstantiatePoolObject(template, new Vector3(4f, 2f, 0f), Quaternion.Identity);
        Assert.Same(fish, again);
        for (int i = 0; i < 8; i++)
        {
            Engine.Step();
            Assert.Equal(2f, again.Transform.Position.Y, 3);
            Assert.Equal(0, hooked.Burst);
        }

        Assert.True(again.Transform.Position.X < 4f);
        Assert.False(hooked.Hooked);
    }

    [Fact]
    public void The_catch_and_the_escape_move_only_the_fish_on_the_hook()
    {
        SceneObject hook = Hook(new Vector3(0f, -1f, 0f));
        SceneObject first = Fish(new Vector3(1f, -1f, 0f), name: "First");
        var firstHook = first.GetComponent<FishHookController>()!;
        Until(() => firstHook.Hooked);
        // Gives the hooked fish time to turn before the second one appears; that one swims at 2.5,
        // out of the hook's reach.
        Engine.Step(6);
        SceneObject free = Fish(new Vector3(4f, 2.5f, 0f), name: "Free");

        _catch.RaiseEvent();
        Assert.True(firstHook.Catched);
        Assert.True(first.GetComponent<Animator>()!.IsTriggerSet("solved"));
        Assert.False(free.GetComponent<FishHookController>()!.Catched);
        Assert.False(free.GetComponent<Animator>()!.IsTriggerSet("solved"));

        // A later fish's escape is heard by the caught one, which stays where it is.
        Vector3 caughtAt = first.Transform.Position;
        // Raised by hand, with no fish leaving the circle. All fish share this channel, so each
        // must check its own state before it reacts.
        _escape.RaiseEvent();
        Engine.Step(10);
        Assert.False(first.GetComponent<FishEscapeController>()!.Escaping);
        Assert.False(free.GetComponent<FishEscapeController>()!.Escaping);
        Assert.Equal(caughtAt, first.Transform.Position);

        // Leaving the circle after the catch raises nothing.
        Func<int> escapes = Counter(_escape);
        hook.Transform.LocalPosition += new Vector3(0f, 5f, 0f);
        Engine.Step(3);
        Assert.Equal(0, escapes());
    }

    [Fact]
    public void A_fish_without_the_turn_done_channel_says_so()
    {
        Fish(Vector3.Zero, doneChannel: false);
        // No frame is stepped, so the error has to be logged while the fish is being activated,
        // and it must name the empty field.
        Assert.Contains(LogSink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("_fishRotatedDoneChannel"));
    }
}
