/*
 * Animates the world effects scene frame by frame: two transforms fly around centres noted in
 * OnStart, and two timers restart the blink and the fade. The scene builder fills the four
 * properties, and a target that is not alive is skipped.
 */
using System.Numerics;
using Easel;
using QZW.Systems.VisualEffects;

namespace Cuadros.Content.Showcase;

/// <summary>Keeps the world effects showcase moving: flies the trail sources and starts the one-shot effects again.</summary>
public sealed class WorldEffectsShowcaseLoop : Behaviour
{
    private const float RestartSeconds = 3f;

    private Vector3 _cometCentre;
    private Vector3 _dotCentre;
    /// <summary>
    /// Both timers start full, so the first update sets off the effects without a three-second
    /// wait.
    /// </summary>
    private float _sinceFlicker = RestartSeconds;
    private float _sinceFade = RestartSeconds;

    public Transform? Comet { get; set; }

    public Transform? Dot { get; set; }

    public QZWFlickerBehavior? Heart { get; set; }

    public QZWFadeBehavior? Ghost { get; set; }

    protected override void OnStart()
    {
        // Read once, so the sources must be in place before the start; moving them later has no
        // lasting effect.
        _cometCentre = Comet?.Position ?? Vector3.Zero;
        _dotCentre = Dot?.Position ?? Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        float t = Time.Now;
        if (Comet.Alive())
        {
            // An ellipse 2.6 wide and 1.4 high, one lap in about 2.6 seconds (2π / 2.4).
            Comet.Position = _cometCentre + new Vector3(MathF.Cos(t * 2.4f) * 1.3f, MathF.Sin(t * 2.4f) * 0.7f, 0f);
        }

        if (Dot.Alive())
        {
            // The vertical rate is twice the horizontal one (3.4 against 1.7), which bends the
            // path into a figure of eight.
            Dot.Position = _dotCentre + new Vector3(MathF.Sin(t * 1.7f) * 1.4f, MathF.Sin(t * 3.4f) * 0.3f, 0f);
        }

        _sinceFlicker += Time.Delta;
        // The timer is reset only when the heart is alive, so a missing heart leaves it running.
        if (_sinceFlicker >= RestartSeconds && Heart.Alive())
        {
            _sinceFlicker = 0f;
            Heart.StartFlicker(4, 0.25f, 0.15f);
        }

        _sinceFade += Time.Delta;
        if (_sinceFade >= RestartSeconds && Ghost.Alive())
        {
            _sinceFade = 0f;
            Ghost.StartFade();
        }
    }
}
