/*
 * Turns the particles of the ParticleSystem on the same object into one mesh of screen-space quads
 * per Emit call. Emit and Bounds both reach the system through the caching System property and
 * treat a missing system like an empty one. Emit first reserves room in the context's list, then
 * fills the spans it gets back. One dot texture, shared by every instance, is used when the
 * material gives none.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on its object as camera-facing squares.</summary>
public class ParticleSystemRenderer : Renderer
{
    private static Texture2D? s_dot;
    private ParticleSystem? _system;

    protected override Material? DefaultMaterial => Engine.Current.Module<RenderModule>().DefaultParticleMaterial;

    /// <summary>A soft round dot, the look of particles whose material has no texture.</summary>
    public static Texture2D SoftDot => s_dot ??= MakeDot();

    // Painted with the first particle renderer rather than at its first particle, which may come in the middle of play.
    protected override void OnCreate() => _ = SoftDot;

    /// <summary>
    /// Looked up again once the cached system is missing or no longer alive, so one added later is
    /// still found.
    /// </summary>
    private ParticleSystem? System
    {
        get
        {
            if (_system is null || !_system.IsAlive)
            {
                _system = GetComponent<ParticleSystem>();
            }

            return _system;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var system = System;
            if (system is null || system.ParticleCount == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var particles = system.Particles;
            // Seeded with a real particle position; growing a default box would pull the world
            // origin into the result.
            var b = new Bounds(particles[0].Position, Vector3.Zero);
            float size = 0f;
            for (int i = 1; i < particles.Length; i++)
            {
                b.Encapsulate(particles[i].Position);
                size = MathF.Max(size, particles[i].Size);
            }

            b.Extents += new Vector3(size, size, size);
            return b;
        }
    }

    protected internal override void Emit(RenderContext context)
    {
        var system = System;
        if (system is null || system.ParticleCount == 0)
        {
            return;
        }

        var material = SharedMaterial;
        var tint = material?.TintColor ?? Color.White;
        var texture = MaterialLook.MainTexture(material) ?? SoftDot;
        var particles = system.Particles;
        int n = particles.Length;
        // The whole system is one list item with the depth of its object's position, so its
        // particles sort together against other items. Ten particles take 40 vertices and 60
        // indices.
        context.List.AddMesh(texture, n * 4, n * 6, SortingLayerValue, SortingOrder, context.ToScreen(Transform.Position).Z,
            out var verts, out var indices, material, BlendOf(material));
        if (system.RoomReserved)
        {
            context.List.CountReserved(n * 4, n * 6);
        }

        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref particles[i];
            var center = context.ToScreen(p.Position);
            // Half the side in pixels, scaled at the particle's own position: size 2 at 50 pixels
            // per unit gives 50.
            float half = system.SizeAt(p) * context.PixelsPerUnitAt(p.Position) * 0.5f;
            var c = ColorUtil.ToColor32(ColorUtil.Multiply(system.ColorAt(p), tint));
            var cc = new Vector2(center.X, center.Y);
            int v = i * 4;
            verts[v] = new DrawVertex(cc + new Vector2(-half, -half), new Vector2(0f, 0f), c);
            verts[v + 1] = new DrawVertex(cc + new Vector2(half, -half), new Vector2(1f, 0f), c);
            verts[v + 2] = new DrawVertex(cc + new Vector2(half, half), new Vector2(1f, 1f), c);
            verts[v + 3] = new DrawVertex(cc + new Vector2(-half, half), new Vector2(0f, 1f), c);
            int k = i * 6;
            // Two triangles share the diagonal from v to v + 2. Particle 1 has v = 4 and k = 6,
            // and writes 4, 5, 6 and 4, 6, 7.
            indices[k] = v; indices[k + 1] = v + 1; indices[k + 2] = v + 2;
            indices[k + 3] = v; indices[k + 4] = v + 2; indices[k + 5] = v + 3;
        }
    }

    private static Texture2D MakeDot()
    {
        const int size = 32;
        var tex = new Texture2D(size, size) { Name = "ParticleDot" };
        var pixels = tex.GetRawPixels();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres mapped to -1..1, so the dot is symmetric: x = 0 gives -0.96875 and
                // x = 31 gives 0.96875.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep eases the fade at centre and rim: a = 0.25 becomes about 0.16, and
                // 0.5 stays 0.5. White texels leave the hue to the vertex colour.
                pixels[y * size + x] = new Color32(255, 255, 255, ColorUtil.ToByte(a * a * (3f - 2f * a)));
            }
        }

        tex.Apply();
        return tex;
    }
}
