/*
 * Animates a set of shader, mesh-editing and mesh-exploding components so their effects can be
 * seen. OnStart paints the textures, sets the properties that stay fixed and picks two vertex
 * handles through FindHandles; OnUpdate then works out the moving values from Time.Now and ends
 * with Burst, which splits and restores the cube. Since values come from the clock and not from
 * the previous frame, the motion does not depend on frame rate. Targets are public fields set from
 * outside, and one that is null or no longer alive is skipped without stopping the rest.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Shaders.Scripts.UI;
using QZW.Shaders.Scripts.Unlit;
using QZW.Systems.ObjectMesh;
using QZW.Systems.Shaders.Unlit;

using static Cuadros.Content.Showcase.MeshesShowcaseMeshes;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Runs the meshes showcase: sets each shader script's properties as time goes by, pulls two vertex handles
/// round in circles, and bursts the cube into triangles every few seconds, putting it back in between.
/// </summary>
public sealed class MeshesShowcaseDriver : Behaviour
{
    /// <summary>
    /// Seconds within one burst cycle. BurstAt must stay below GatherAt, and GatherAt below
    /// BurstPeriod; otherwise the cube would never burst, or the time to gather the pieces would
    /// never come.
    /// </summary>
    private const float BurstPeriod = 6f;
    private const float BurstAt = 1f;
    private const float GatherAt = 5.2f;

    public QZWStandardUnlitBehavior? Standard;
    public QZWStandardBackgroundUnlitBehavior? Background;
    public QZWStandardBackgroundUnlitBehavior? Sky;
    public QZWSpriteUnlitBehavior? Sprite;
    public QZW3DTextUnlitBehavior? Text;
    public QZWDistorsionUnlitBehavior? Distortion;
    public QZWUIDefaultBehavior? Interface;
    public QZWUnlitProjectorBehavior? Projector;
    public QZWMeshVertexEditorManager? Editor;
    public Sprite? HandleDot;
    public QZWTriangleMeshExploderBehavior? Exploder;
    public MeshRenderer? Cube;

    /// <summary>
    /// Both stay null when FindHandles meets no matching vertex, and OnUpdate then leaves that
    /// handle out.
    /// </summary>
    private Transform? _centreHandle;
    private Transform? _cornerHandle;
    private Vector3 _centreRest;
    private Vector3 _cornerRest;
    /// <summary>
    /// No real phase is -1, so the first update counts as a flip and writes every switch once.
    /// </summary>
    private int _phase = -1;
    private bool _burst;
    private int _cycle = -1;

    protected override void OnStart()
    {
        // Bands 8 pixels wide in two colours, so 32 pixels hold two whole pairs and the repeating
        // texture scrolls without a seam.
        var stripes = Paint("Shader Stripes", 32, 32, FilterMode.Bilinear, (x, y) => (x / 8) % 2 == 0 ? Color.White : new Color(0.55f, 0.75f, 1f));
        var skyTexture = Paint("Shader Sky", 16, 16, FilterMode.Bilinear, (x, y) => (x + y) % 8 < 4 ? Color.White : new Color(0.85f, 0.85f, 0.85f));
        // The meadow fills the rows below 12, the same limit the distortion mask uses on its equal
        // height; move one and the other must follow. The sun is a disc of radius 5 around (22,
        // 22).
        var picture = Paint("Shader Picture", 32, 32, FilterMode.Bilinear, (x, y) =>
            y < 12 ? new Color(0.25f, 0.55f, 0.3f) : Vector2.Distance(new Vector2(x, y), new Vector2(22f, 22f)) < 5f ? new Color(1f, 0.85f, 0.3f) : new Color(0.45f, 0.7f, 0.95f));
        // Red and green each carry a wave centred on 0.5 that stays within 0 to 1; blue is unused
        // at 0.
        var noise = Paint("Distortion Map", 32, 32, FilterMode.Bilinear, (x, y) =>
            new Color(0.5f + 0.5f * MathF.Sin(y * 0.6f + 1.3f * MathF.Sin(x * 0.4f)), 0.5f + 0.5f * MathF.Cos(x * 0.5f + y * 0.3f), 0f, 1f));
        // Only the sky of the picture ripples; the meadow holds still.
        var mask = Paint("Distortion Mask", 8, 32, FilterMode.Bilinear, (x, y) => y < 12 ? Color.Black : Color.White);
        // The light fades as it goes deeper into the room.
        var falloff = Paint("Light Falloff", 16, 1, FilterMode.Bilinear, (x, y) => Color.White.WithAlpha(1f - x / 48f));
        // One whole period of the diagonal pattern fits the 8 pixels, so the tiles join up.
        var hatch = Paint("Text Hatch", 8, 8, FilterMode.Point, (x, y) => (x + y) % 8 < 4 ? Color.White : new Color(0.45f, 0.45f, 0.55f));
        var window = Paint("Window Cookie", 32, 32, FilterMode.Bilinear, (x, y) =>
        {
            // A 3-pixel border and a 4-pixel cross bar leave four panes of 11 by 11 pixels, at 3
            // to 13 and 18 to 28 on each axis.
            bool frame = x < 3 || y < 3 || x > 28 || y > 28 || (x >= 14 && x <= 17) || (y >= 14 && y <= 17);
            return frame ? Color.Clear : Color.White;
        });

        if (Standard is { IsAlive: true } s)
        {
            s.Texture = stripes;
            s.UVScroll = true;
            s.UVScrollHorizontalSpeed = 0.35f;
            s.TopColor = new Color(0.2f, 0.35f, 0.95f, 1f);
        }

        if (Background is { IsAlive: true } b)
        {
            b.Texture = skyTexture;
            b.Gradient = true;
            b.ChangeDirection = true;
            b.Color = new Color(1f, 0.6f, 0.3f);
            b.TopColor = new Color(0.35f, 0.2f, 0.6f, 1f);
        }

        if (Sky is { IsAlive: true } sky)
        {
            sky.Gradient = true;
            sky.Color = new Color(0.95f, 0.7f, 0.5f);
            sky.TopColor = new Color(0.2f, 0.3f, 0.6f, 1f);
        }

        if (Sprite is { IsAlive: true } sp)
        {
            // The top colour matches, so the gradient only moves the fill: solid at the top while the bottom shows through, then the other way.
            sp.Color = new Color(1f, 0.85f, 0.25f);
            sp.ColorFill = true;
            sp.Gradient = true;
            sp.TopColor = new Color(1f, 0.85f, 0.25f, 1f);
        }

        if (Text is { IsAlive: true } t)
        {
            t._Texture = hatch;
        }

        if (Distortion is { IsAlive: true } d)
        {
            d._Texture = picture;
            d._DistorsionMap = noise;
            d._DistorsionMask = mask;
            d._DistorsionScale = 1.5f;
            d._UVScrollDistorsion = true;
            d._UVScrollHorizontalSpeed = 0.12f;
            d._UVScrollVerticalSpeed = 0.2f;
        }

        if (Interface is { IsAlive: true } ui)
        {
            ui.ColorFill = true;
        }

        if (Projector is { IsAlive: true } p)
        {
            p.ShadowTex = window;
            p.CookieColor = new Color(1f, 0.85f, 0.45f, 1f);
            p.ShadowLevel = 0.85f;
            p.Cutoff = 0.1f;
            p.ShadowTexTilling = Vector2.One;
            p.BackfaceCulling = true;
            p.FalloffMap = falloff;
        }

        // Runs once, so the editor must already have its points by now; with an empty list the
        // sheet simply stays still.
        FindHandles();
    }

    // The sheet's middle vertex and one corner; each handle gets a dot so the eye can follow it.
    private void FindHandles()
    {
        if (Editor is not { IsAlive: true } editor)
        {
            return;
        }

        var points = editor.Points;
        for (int i = 0; i < points.Count; i++)
        {
            var handle = points[i].Transform;
            // Every point gets a dot, not just the two that move. Without a dot sprite the handles
            // are still found and moved.
            if (HandleDot is not null)
            {
                var dot = points[i].AddComponent<SpriteRenderer>();
                dot.Sprite = HandleDot;
                dot.SortingOrder = 6;
            }

            var at = handle.LocalPosition;
            // Squared length, so this accepts a point within 0.01 of the origin. A centred sheet
            // has a vertex there only if its column and row counts are both even.
            if (at.LengthSquared() < 1e-4f)
            {
                _centreHandle = handle;
                // The rest position is stored because OnUpdate sets rest plus offset each frame,
                // which keeps the handle from drifting.
                _centreRest = at;
            }
            else if (at.X > 0.5f && at.Y > 0.5f)
            {
                // Several points can lie beyond 0.5 on both axes; the last one listed is kept.
                _cornerHandle = handle;
                _cornerRest = at;
            }
        }
    }

    protected override void OnUpdate()
    {
        float t = Time.Now;
        // Swings between 0 and 1, once in about 3.1 seconds.
        float wave = 0.5f + 0.5f * MathF.Sin(t * 2f);

        // Switches that flip every second and a half.
        int phase = (int)(t / 1.5f) % 2;
        // True only in the frame where the phase changes: at 1.6 seconds the phase is 1, at 3.1 it
        // is 0 again. The switches below are written only then, while the smooth values are
        // written every frame.
        bool flip = phase != _phase;
        _phase = phase;
        bool on = phase == 1;

        if (Standard is { IsAlive: true } s)
        {
            s.Center = MathF.Sin(t) * 0.8f;
            if (flip)
            {
                s.Gradient = on;
            }
        }

        if (Background is { IsAlive: true } b)
        {
            b.Center = MathF.Sin(t * 0.7f) * 0.9f;
            if (flip)
            {
                b.Revert = on;
            }
        }

        if (Sprite is { IsAlive: true } sp)
        {
            // The two levels always add up to 1, so one end fills while the other empties.
            sp.ColorFillLevel = wave;
            sp.TopColorFillLevel = 1f - wave;
        }

        if (Text is { IsAlive: true } text)
        {
            text._Color = new Color(0.6f + 0.4f * MathF.Sin(t * 1.3f), 0.75f, 0.6f + 0.4f * MathF.Cos(t * 1.1f), 1f);
            if (flip)
            {
                text._PointFilter = on;
            }
        }

        if (Distortion is { IsAlive: true } d)
        {
            d._DistorsionLevel = 0.5f + 0.5f * MathF.Sin(t * 0.9f);
            d._TintColor = new Color(1f, 0.85f + 0.15f * MathF.Sin(t), 0.85f + 0.15f * MathF.Cos(t), 1f);
        }

        if (Interface is { IsAlive: true } ui)
        {
            // Tops out at 0.6, so the fill never hides the element's own picture completely.
            ui.ColorFillLevel = 0.6f * wave;
            ui.Color = new Color(1f, 0.75f + 0.25f * MathF.Sin(t * 0.7f), 0.75f + 0.25f * MathF.Cos(t * 0.9f), 1f);
            if (flip)
            {
                ui.PointFilter = on;
            }
        }

        if (Projector is { IsAlive: true } p)
        {
            p.ShadowTexOffset = new Vector2(0.08f * MathF.Sin(t * 0.8f), 0.06f * MathF.Cos(t * 0.6f));
        }

        if (_centreHandle is { } centre && centre.IsAlive)
        {
            // A circle of radius 0.3 around the rest position, one turn in about 3.9 seconds.
            centre.LocalPosition = _centreRest + new Vector3(0.3f * MathF.Cos(t * 1.6f), 0.3f * MathF.Sin(t * 1.6f), 0f);
        }

        if (_cornerHandle is { } corner && corner.IsAlive)
        {
            // The vertical wave runs at twice the speed of the horizontal one, so the corner
            // traces a figure of eight through its rest position.
            corner.LocalPosition = _cornerRest + new Vector3(0.2f * MathF.Sin(t * 1.1f), 0.25f * MathF.Sin(t * 2.2f), 0f);
        }

        Burst(t);
    }

    /// <summary>
    /// Keeps the cube whole for the first second of each cycle, in pieces until 5.2 seconds, then
    /// whole again until the cycle ends at 6. At t = 13.5 the cycle is 2 and into is 1.5, so the
    /// cube is in pieces.
    /// </summary>
    private void Burst(float t)
    {
        if (Exploder is not { IsAlive: true } exploder || Cube is not { IsAlive: true } cube)
        {
            return;
        }

        int cycle = (int)(t / BurstPeriod);
        float into = t - cycle * BurstPeriod;
        if (cycle != _cycle)
        {
            _cycle = cycle;
            _burst = false;
        }

        // The upper limit matters: gathering clears _burst within the same cycle, and without the
        // limit the next frame would burst the cube again.
        if (!_burst && into >= BurstAt && into < GatherAt)
        {
            _burst = true;
            // Only the renderer is switched off, so the whole cube is not drawn among its own
            // pieces.
            cube.Enabled = false;
            exploder.SplitMesh();
        }
        else if (_burst && into >= GatherAt)
        {
            _burst = false;

            // Switched off, the pieces go back to the exploder for the next burst.
            var pieces = exploder.pieces;
            for (int i = 0; i < pieces.Count; i++)
            {
                pieces[i].SetActive(false);
            }

            // Shown again in the same frame the pieces are switched off, so there is no gap
            // between them.
            cube.Enabled = true;
        }
    }
}
