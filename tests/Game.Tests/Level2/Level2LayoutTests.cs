/*
 * Loads the beach or the boat scene in a named state and checks where the pieces that answer the
 * pointer lie on the screen. The state name steers the theory: it picks the scene, sets the flags
 * in Level2StateData before the load and, for one state, raises the puppet channels afterwards.
 * Tappables then projects the colliders through the main camera, ScreenRect gives the two HUD
 * buttons, and the rectangles are compared with each other. The flags sit behind a static
 * property, so every case resets them first.
 */
using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Level2;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;

namespace Game.Tests.Level2;

/// <summary>What a player can tap in level 2 lies inside the screen, clear of the bag and photo buttons and of every other tappable piece, in each state of the scenes.</summary>
public sealed class Level2LayoutTests : IDisposable
{
    private readonly Engine _engine;

    public Level2LayoutTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { Seed = 5 }).Engine;
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    private static Level2StateData State => Level2Assets.State;

    public static TheoryData<string> States() => new() { "beach", "puppets out", "theatre solved", "boat", "boat finished" };

    [Theory]
    [MemberData(nameof(States))]
    public void Tappable_pieces_are_on_screen_and_apart(string state)
    {
        string scene = state.StartsWith("boat", StringComparison.Ordinal) ? Level2SceneNames.Boat : Level2SceneNames.Beach;
        State.ResetStateData();
        State.ChapterTitleShowed = true;
        // Only "puppets out" and "theatre solved" get these four flags; the boat states keep them
        // as the reset left them.
        if (state != "beach" && scene == Level2SceneNames.Beach)
        {
            State.ArmLeft = State.ArmRight = State.RightLegPicked = State.MemoryFinished = true;
        }

        // Set before the load, because the scene's controllers look at the flags on entry to show
        // again what was done.
        State.PuppetFinished = state == "theatre solved";
        State.BoatFinished = state == "boat finished";
        _engine.Scenes.Load(scene);
        _engine.Step(3);
        if (state == "puppets out")
        {
            // Raises the channels directly instead of tapping the theatre, and only after the
            // load, when the scene's own listeners exist.
            foreach (PuppetType type in Enum.GetValues<PuppetType>())
            {
                Level2Assets.PuppetOut(type).RaiseEvent();
            }

            _engine.Step(2);
        }

        List<(string Name, SceneObject Handler, Box Rect)> pieces = Tappables();
        // Without this check an empty list would skip the loops below and pass.
        Assert.NotEmpty(pieces);
        var screen = new Box(0f, 0f, 1280f, 720f);
        Box[] hud = { ScreenRect("BagButton"), ScreenRect("PhotoButton") };
        for (int i = 0; i < pieces.Count; i++)
        {
            (string name, SceneObject handler, Box r) = pieces[i];
            Assert.True(screen.Holds(r), $"{name} leaves the screen: {r}");
            foreach (Box button in hud)
            {
                Assert.False(r.Overlaps(button), $"{name} lies under a HUD button.");
            }

            for (int j = i + 1; j < pieces.Count; j++)
            {
                // Colliders that share a handler are parts of one piece and may overlap, since a
                // tap on either reaches the same object.
                if (pieces[j].Handler != handler)
                {
                    Assert.False(r.Overlaps(pieces[j].Rect), $"{name} and {pieces[j].Name} overlap.");
                }
            }
        }
    }

    /// <summary>Every enabled solid collider whose object (or a parent) takes a tap, a press or a drag, as a screen rectangle.</summary>
    private static List<(string, SceneObject, Box)> Tappables()
    {
        var found = new List<(string, SceneObject, Box)>();
        Camera camera = Camera.Main!;
        foreach (Collider c in Engine.FindAll<Collider>())
        {
            if (!c.Enabled || c.IsTrigger)
            {
                continue;
            }

            // A click handler anywhere up the chain wins over a press or drag handler on the
            // collider's own object, because it is looked up first.
            SceneObject? handler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(c.Object)
                ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(c.Object)
                ?? ExecuteEvents.GetEventHandler<IBeginDragHandler>(c.Object);
            if (handler is null)
            {
                continue;
            }

            Bounds b = c.Bounds;
            // Two opposite corners are enough as long as the camera looks straight along the z
            // axis.
            Vector3 lo = camera.WorldToScreenPoint(b.Min);
            Vector3 hi = camera.WorldToScreenPoint(b.Max);
            found.Add((c.Object.Name, handler, new Box(lo.X, lo.Y, hi.X, hi.Y)));
        }

        return found;
    }

    /// <summary>A screen rectangle from its lower-left to its upper-right corner, in pixels.</summary>
    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        /// <summary>
        /// Strict comparisons let neighbours touch: a box ending at x = 100 and one starting at x =
        /// 100 do not overlap.
        /// </summary>
        public bool Overlaps(Box o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        /// <summary>
        /// Edges count as inside, so a box reaching exactly to 1280 still fits the screen.
        /// </summary>
        public bool Holds(Box o) => o.X0 >= X0 && o.X1 <= X1 && o.Y0 >= Y0 && o.Y1 <= Y1;
    }

    private static Box ScreenRect(string name)
    {
        var rect = RectTransform.Of(SceneObject.Find(name) ?? throw new InvalidOperationException($"There is no '{name}'."));
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corner 0 is the lower left and corner 2 the upper right. They serve as pixels without a
        // camera, which holds for a canvas laid out in screen units.
        rect.GetWorldCorners(corners);
        return new Box(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
