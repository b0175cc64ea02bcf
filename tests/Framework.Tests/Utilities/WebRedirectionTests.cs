/*
 * Checks which addresses QZWWebRedirectionBehavior opens and which user events make it do so. The
 * Launcher records addresses instead of opening a browser, and the constructor installs it on the
 * engine's platform before a test creates its component. Address tests call ToURL directly; event
 * tests set eventType and uRL and call the handlers. The last test sends a scripted mouse press
 * through the input and physics modules, with StraightCamera supplying the ray.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.UI;
using QZW.Systems;

namespace Framework.Tests.Utilities;

public sealed class WebRedirectionTests : EngineFixture
{
    /// <summary>
    /// Opened keeps each address in call order, so a test can check both the final text and the
    /// number of launches.
    /// </summary>
    private sealed class Launcher : IUrlLauncher
    {
        public readonly List<string> Opened = new();

        public void Open(string url) => Opened.Add(url);
    }

    private readonly Launcher _launcher = new();

    public WebRedirectionTests()
    {
        Engine.Platform.UrlLauncher = _launcher;
    }

    [Theory]
    [InlineData("example.com/page", "http://example.com/page")]
    [InlineData("http://example.com/", "http://example.com/")]
    [InlineData("https://example.com/a?b=1", "https://example.com/a?b=1")]
    [InlineData("HTTP://example.com/", "http://example.com/")]
    [InlineData("Https://example.com/b", "https://example.com/b")]
    [InlineData("localhost:8080/play", "http://localhost:8080/play")]
    public void Addresses_without_a_web_scheme_get_http_in_front(string given, string opened)
    {
        new SceneObject("link").AddComponent<QZWWebRedirectionBehavior>().ToURL(given);

        Assert.Equal(new[] { opened }, _launcher.Opened);
    }

    /// <summary>
    /// The refused inputs are a scheme without a host, text with a space, schemes other than http
    /// and https, and the empty string. Each leaves one warning and does not throw.
    /// </summary>
    [Theory]
    [InlineData("http://")]
    [InlineData("a b")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("")]
    public void Anything_that_is_not_a_web_address_is_refused_and_logged(string given)
    {
        new SceneObject("link").AddComponent<QZWWebRedirectionBehavior>().ToURL(given);

        Assert.Empty(_launcher.Opened);
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_missing_address_is_an_argument_error_that_says_so()
    {
        var link = new SceneObject("link").AddComponent<QZWWebRedirectionBehavior>();

        // Null is handled apart from the empty string: it throws instead of logging a warning.
        var error = Assert.Throws<ArgumentNullException>(() => link.ToURL(null!));

        Assert.Contains("web address", error.Message);
        Assert.Empty(_launcher.Opened);
    }

    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("ftp://example.com/")]
    public void A_huge_address_is_cut_in_the_log(string start)
    {
        // The ending, a space and a letter, repeats the shape refused above as "a b", so the https
        // address is turned down as well as the ftp one.
        string huge = start + new string('a', 200_000) + " b";

        new SceneObject("link").AddComponent<QZWWebRedirectionBehavior>().ToURL(huge);

        LogEntry warning = Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning);
        // The warning stays within 600 characters although the address has more than 200,000.
        Assert.InRange(warning.Text.Length, 1, 600);
        Assert.Contains("characters", warning.Text);
        Assert.Empty(_launcher.Opened);
    }

    [Theory]
    [InlineData(QZWWebRedirectionBehavior.EventType.Submit, 1)]
    [InlineData(QZWWebRedirectionBehavior.EventType.PointerDownOrSubmit, 1)]
    [InlineData(QZWWebRedirectionBehavior.EventType.PointerClickOrSubmit, 1)]
    [InlineData(QZWWebRedirectionBehavior.EventType.PointerClick, 0)]
    [InlineData(QZWWebRedirectionBehavior.EventType.MouseDownOverCollider, 0)]
    public void Submit_opens_the_address_only_for_the_submit_types(QZWWebRedirectionBehavior.EventType type, int opened)
    {
        var link = new SceneObject("link").AddComponent<QZWWebRedirectionBehavior>();
        link.eventType = type;
        link.uRL = "https://example.com/";

        // The handler is called with null event data and must not depend on it.
        link.OnSubmit(null);

        Assert.Equal(opened, _launcher.Opened.Count);
    }

    /// <summary>
    /// The combined types answer to one pointer event each, besides submit, so a press followed by
    /// a click opens the address once and not twice.
    /// </summary>
    [Theory]
    [InlineData(QZWWebRedirectionBehavior.EventType.PointerDown, 1, 0)]
    [InlineData(QZWWebRedirectionBehavior.EventType.PointerClick, 0, 1)]
    [InlineData(QZWWebRedirectionBehavior.EventType.PointerDownOrSubmit, 1, 0)]
    [InlineData(QZWWebRedirectionBehavior.EventType.PointerClickOrSubmit, 0, 1)]
    [InlineData(QZWWebRedirectionBehavior.EventType.Submit, 0, 0)]
    public void Pointer_events_open_the_address_for_their_own_types(QZWWebRedirectionBehavior.EventType type, int onDown, int onClick)
    {
        var link = new SceneObject("link").AddComponent<QZWWebRedirectionBehavior>();
        link.eventType = type;
        var pointer = new PointerEventData(null);

        link.OnPointerDown(pointer);
        Assert.Equal(onDown, _launcher.Opened.Count);
        link.OnPointerClick(pointer);
        // The launcher's list is not cleared between the events, so the expected count is the sum
        // of both.
        Assert.Equal(onDown + onClick, _launcher.Opened.Count);
    }

    private sealed class StraightCamera : IPointerRaySource
    {
        public int EventMask { get; set; } = PhysicsWorld.DefaultRaycastLayers;

        public bool TryGetPointerRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction, out float maxDistance)
        {
            // A hundred pixels make one unit. The screen point (0, 0) gives a ray that starts at
            // (0, 0, -10) and runs along positive z, through the link at the origin.
            origin = new Vector3(screenPoint / 100f, -10f);
            direction = Vector3.UnitZ;
            maxDistance = 100f;
            return true;
        }
    }

    [Fact]
    public void A_mouse_press_over_the_collider_opens_the_address_for_the_collider_type()
    {
        var device = new ScriptedInputDevice();
        Engine.Module<InputModule>().Device = device;
        PhysicsWorld.PointerRaySource = new StraightCamera();
        var o = new SceneObject("link");
        o.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0);
        // The event type is left at its default, which this test shows to be the collider type.
        o.AddComponent<QZWWebRedirectionBehavior>().uRL = "https://example.com/";
        device.MoveMouse(0, 0);
        // The pointer rests over the collider for one frame before the press, so moving and
        // pressing reach the component in separate steps.
        Engine.Step();

        device.PressMouse();
        Engine.Step();

        Assert.Equal(new[] { "https://example.com/" }, _launcher.Opened);
    }
}
