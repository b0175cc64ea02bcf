/*
 * Drives the mouse through a scripted device and checks which colliders receive pointer events,
 * and in which order. The constructor replaces both the input device and the source of pointer
 * rays, so a test sets the pointer in world units and needs no camera. Run turns a list of frames
 * into one string of events per frame. One test drops the ray source to check the fallback to the
 * main camera.
 */
using System.Numerics;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;

namespace Easel.Tests.Physics;

public sealed class PointerTests : PhysicsFixture
{
    private readonly ScriptedInputDevice _device = new();

    public PointerTests()
    {
        Engine.Module<InputModule>().Device = _device;
        PhysicsWorld.PointerRaySource = new StraightCamera();
    }

    /// <summary>Looks along +z; one world unit is 100 pixels.</summary>
    private sealed class StraightCamera : IPointerRaySource
    {
        public int EventMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

        public bool TryGetPointerRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction, out float maxDistance)
        {
            // Pixel (500, 0) becomes a ray from (5, 0, -10), so objects near z = 0 are well within
            // the ray's length.
            origin = new Vector3(screenPoint / 100f, -10f);
            direction = Vector3.UnitZ;
            maxDistance = 100f;
            return true;
        }
    }

    /// <summary>
    /// Plays one engine step per entry and returns that frame's events joined by spaces, or an
    /// empty string if there were none. X is in world units and is turned into pixels here.
    /// </summary>
    private List<string> Run((float X, bool Held)[] frames)
    {
        var seen = new List<string>();
        foreach ((float x, bool held) in frames)
        {
            _device.MoveMouse(x * 100f, 0f);
            if (held)
            {
                // Called again on each held frame; a repeat continues the press, giving Drag and
                // not a second Down.
                _device.PressMouse();
            }
            else
            {
                _device.ReleaseMouse();
            }

            // Cleared before the step, so the string holds this frame's events alone.
            Journal.Clear();
            Engine.Step();
            seen.Add(string.Join(" ", Journal));
        }

        return seen;
    }

    [Fact]
    public void DownComesBeforeEnterAndTheUpGoesToThePressedColliderOffIt()
    {
        Box("a", Vector3.Zero, new Vector3(1, 1, 0));
        Box("b", new Vector3(5, 0, 0), new Vector3(1, 1, 0), trigger: true);
        List<string> seen = Run(new[] { (-5f, false), (0f, true), (5f, true), (5f, false), (-5f, false) });
        // The press belongs to a from its Down on. While the pointer is over b with the button
        // held, b gets Enter and Over but no Down, and a still receives Drag and then Up.
        Assert.Equal(new[]
        {
            "",
            "a:Down a:Enter a:Over",
            "a:Exit b:Enter b:Over a:Drag",
            "b:Over a:Up",
            "b:Exit",
        }, seen);
    }

    [Fact]
    public void ReleasingOverNothingStillEndsThePress()
    {
        Box("a", Vector3.Zero, new Vector3(1, 1, 0));
        List<string> seen = Run(new[] { (0f, true), (0f, true), (-5f, true), (-5f, false), (0f, false) });
        // Off the collider the press lives on: Drag continues and Up arrives with nothing under
        // the pointer. The return in the last frame is then a plain hover.
        Assert.Equal(new[] { "a:Down a:Enter a:Over", "a:Over a:Drag", "a:Exit a:Drag", "a:Up", "a:Enter a:Over" }, seen);
    }

    [Fact]
    public void TheNearestColliderInTheEventMaskTakesTheEvents()
    {
        Box("front", new Vector3(0, 0, -1), Vector3.One).Layer = 9;
        Box("back", new Vector3(0, 0, 1), Vector3.One);
        List<string> seen = Run(new[] { (0f, true) });
        Assert.Equal("front:Down front:Enter front:Over", seen[0]);

        ((StraightCamera)PhysicsWorld.PointerRaySource!).EventMask = ~(1 << 9);
        // With layer 9 out of the mask the ray passes through front to back, yet front still gets
        // the Up of the press it took.
        seen = Run(new[] { (0f, false) });
        Assert.Equal("front:Exit back:Enter back:Over front:Up", seen[0]);
        // Screen raycasts obey the ray source's mask too.
        Assert.True(PhysicsWorld.RaycastFromScreen(Vector2.Zero, out RaycastHit hit));
        Assert.Equal("back", hit.Object.Name);
    }

    [Fact]
    public void WithoutARaySourceTheMainCameraServes()
    {
        PhysicsWorld.PointerRaySource = null;
        var eye = new SceneObject("eye") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        Box("target", new Vector3(2, 0, 0), new Vector3(1, 1, 0));
        Box("hidden", new Vector3(-2, 0, 0), new Vector3(1, 1, 0)).Layer = 9;
        // The culling mask stands in for the event mask here, so the box at x = -2 cannot be hit
        // although it lies under the ray.
        camera.CullingMask = ~(1 << 9);

        // 720 pixels show 10 units: x = 2 lies 144 pixels right of the centre.
        Vector2 centre = new(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);
        Assert.True(PhysicsWorld.RaycastFromScreen(centre + new Vector2(144, 0), out RaycastHit hit));
        Assert.Equal("target", hit.Object.Name);
        Assert.False(PhysicsWorld.RaycastFromScreen(centre - new Vector2(144, 0), out _));
        // A point outside the screen yields no hit.
        Assert.False(PhysicsWorld.RaycastFromScreen(new Vector2(-10, -10), out _));

        _device.MoveMouse(centre + new Vector2(144, 0));
        _device.PressMouse();
        Engine.Step();
        Assert.Equal(new[] { "target:Down", "target:Enter", "target:Over" }, Journal);
    }

    [Fact]
    public void A_press_that_begins_while_a_scene_change_runs_reaches_no_collider_nor_does_its_release()
    {
        Engine.Scenes.Register("Next", _ => { });
        SceneObject a = Box("a", Vector3.Zero, new Vector3(1, 1, 0));
        // The collider has to survive the load, or the frames after it would have nothing to hit.
        Engine.Scenes.KeepAcrossLoads(a);
        SceneLoad load = Engine.Scenes.LoadAsync("Next")!;
        // Holds the load unfinished while the next frames run.
        load.AllowActivation = false;

        List<string> during = Run(new[] { (0f, true), (0f, false), (0f, true) });
        load.AllowActivation = true;
        List<string> after = Run(new[] { (0f, true), (0f, false), (0f, true), (0f, false) });

        Assert.Equal(new[] { "a:Enter a:Over", "a:Over", "a:Over" }, during);
        // The button was still down when the load ended, so the first two frames finish the
        // ignored press without Drag or Up. The next press is a new one and gets its Down.
        Assert.Equal(new[] { "a:Over", "a:Over", "a:Down a:Over", "a:Over a:Up" }, after);
    }
}
