using System.Numerics;
using System.Text;
using Easel.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using RlBlend = Raylib_cs.BlendMode;
using Material = Easel.Rendering.Material;

namespace Easel.Raylib;

/// <summary>
/// Draws finished draw lists with Raylib: uploads a texture only when its version moved, and feeds the batcher
/// item by item so consecutive items on one texture go out as one batch.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    // Room for the textures of many scenes. Each texture's record is made with the texture (see the factory set
    // below); textures made before the renderer take spares made here.
    private const int TextureRoom = 1024;
    private const int SpareRecords = 64;
    private readonly List<GpuTexture> _uploaded = new(TextureRoom);
    private readonly Stack<GpuTexture> _spare = new(SpareRecords);
    private readonly ShaderPrograms _programs = new();
    private byte[] _utf8 = new byte[256];
    private readonly Func<Texture, uint> _textureId;
    private RenderTexture2D _scratch;
    private int _framesSinceSweep;

    public RaylibRenderer()
    {
        _textureId = TextureId;
        for (int i = 0; i < SpareRecords; i++)
        {
            _spare.Push(new GpuTexture { Owner = new WeakReference<Texture>(null!) });
        }

        if (Interlocked.Increment(ref s_live) == 1)
        {
            Texture.BackendDataFactory = s_makeRecord;
        }
    }

    // Renderers alive in the process: the factory stays while any is.
    private static int s_live;
    private bool _disposed;

    private static readonly Func<Texture, object> s_makeRecord = static t => new GpuTexture { Owner = new WeakReference<Texture>(t) };

    /// <summary>Draws every camera list and the overlay of <paramref name="frame"/> into <paramref name="screen"/>.</summary>
    public void DrawFrame(RenderFrame frame, RenderTexture2D screen)
    {
        frame.Sort();

        // Cameras that fill render textures go first so the screen cameras can sample what they drew.
        for (int i = 0; i < frame.Cameras.Count; i++)
        {
            var list = frame.Cameras[i];
            if (list.Target is not null)
            {
                var target = Target(list.Target);
                DrawCamera(list, target);
            }
        }

        // Screen cameras and the overlay share one pass over the screen target.
        int height = screen.Texture.Height;
        Raylib_cs.Raylib.BeginTextureMode(screen);
        Rlgl.DisableBackfaceCulling();
        if (!FirstScreenCameraCoversAll(frame, screen.Texture.Width, height))
        {
            Raylib_cs.Raylib.ClearBackground(RlColor.Black);
        }

        for (int i = 0; i < frame.Cameras.Count; i++)
        {
            var list = frame.Cameras[i];
            if (list.Target is not null)
            {
                continue;
            }

            if (list.ImageEffects.Count > 0)
            {
                Raylib_cs.Raylib.EndTextureMode();
                DrawCamera(list, screen);
                Raylib_cs.Raylib.BeginTextureMode(screen);
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                DrawCameraInPlace(list, height);
            }
        }

        DrawItems(frame.Overlay, height);
        Raylib_cs.Raylib.EndTextureMode();

        if (++_framesSinceSweep >= 300)
        {
            _framesSinceSweep = 0;
            Sweep();
        }
    }

    private static bool FirstScreenCameraCoversAll(RenderFrame frame, int width, int height)
    {
        for (int i = 0; i < frame.Cameras.Count; i++)
        {
            var list = frame.Cameras[i];
            if (list.Target is null)
            {
                var r = list.PixelRect;
                return list.ClearsColor && list.ClearColor.A >= 1f && r.X <= 0f && r.Y <= 0f && r.XMax >= width && r.YMax >= height;
            }
        }

        return false;
    }

    private void DrawCameraInPlace(DrawList list, int height)
    {
        var r = list.PixelRect;
        Raylib_cs.Raylib.BeginScissorMode((int)r.X, (int)(height - r.YMax), (int)r.Width, (int)r.Height);
        Clear(list);
        DrawItems(list, height);
        Raylib_cs.Raylib.EndScissorMode();
    }

    // Clearing the colour clears the depth too; a camera that keeps the colour below still starts on an empty depth buffer.
    private static void Clear(DrawList list)
    {
        if (list.ClearsColor)
        {
            Raylib_cs.Raylib.ClearBackground(ToRl(ColorUtil.ToColor32(list.ClearColor)));
        }
        else if (list.ClearsDepth && list.DepthTested)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    private void DrawCamera(DrawList list, RenderTexture2D target)
    {
        int height = target.Texture.Height;
        var r = list.PixelRect;
        bool effects = list.ImageEffects.Count > 0;
        var into = target;
        if (effects)
        {
            into = Scratch(target.Texture.Width, target.Texture.Height);
        }

        Raylib_cs.Raylib.BeginTextureMode(into);
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginScissorMode((int)r.X, (int)(height - r.YMax), (int)r.Width, (int)r.Height);
        Clear(list);
        DrawItems(list, height);
        Raylib_cs.Raylib.EndScissorMode();
        Raylib_cs.Raylib.EndTextureMode();

        if (effects)
        {
            // The plain image-effect program: the image tinted by the material's colour, lifted to white by its fill level.
            var last = list.ImageEffects[^1];
            var tint = last.HasProperty(Material.ColorProperty) ? last.Color : ColorUtil.White;
            float fill = Math.Clamp(last.GetFloat("_ColorFillLevel"), 0f, 1f);
            Raylib_cs.Raylib.BeginTextureMode(target);
            var src = new Rectangle(r.X, height - r.YMax, r.Width, -r.Height);
            var dst = new Rectangle(r.X, height - r.YMax, r.Width, r.Height);
            Raylib_cs.Raylib.DrawTexturePro(into.Texture, src, dst, Vector2.Zero, 0f, ToRl(ColorUtil.ToColor32(tint)));
            if (fill > 0f)
            {
                Raylib_cs.Raylib.DrawRectangleRec(dst, new RlColor(255, 255, 255, (int)(fill * 255f)));
            }

            Raylib_cs.Raylib.EndTextureMode();
        }
    }

    private void DrawItems(DrawList list, int targetHeight)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        var blend = Easel.Rendering.BlendMode.Alpha;
        var depth = new DepthRange(list.NearClip, list.FarClip);
        bool depthOn = false;
        int openMode = -1;
        uint openTexture = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list.Sorted(i);
            if (item.Blend != blend)
            {
                Close(ref openMode);
                Rlgl.DrawRenderBatchActive();
                if (blend == Easel.Rendering.BlendMode.Additive)
                {
                    Raylib_cs.Raylib.EndBlendMode();
                }

                blend = item.Blend;
                if (blend == Easel.Rendering.BlendMode.Additive)
                {
                    Raylib_cs.Raylib.BeginBlendMode(RlBlend.Additive);
                }
            }

            if (item.DepthTest != depthOn)
            {
                Close(ref openMode);
                Rlgl.DrawRenderBatchActive();
                depthOn = item.DepthTest;
                if (depthOn)
                {
                    Rlgl.EnableDepthTest();
                    Rlgl.EnableDepthMask();
                }
                else
                {
                    Rlgl.DisableDepthTest();
                }
            }

            var kind = item.Material?.Shader.Program ?? ShaderProgram.Plain;
            if (item.Kind == DrawKind.Mesh && item.DepthTest && _programs.ForPerspective(kind) is { } weighted)
            {
                DrawWithProgram(weighted, item, vertices, indices, targetHeight, depth, list.DepthTested, blend, ref openMode, perspective: true);
                continue;
            }

            if (kind != ShaderProgram.Plain && (item.Kind != DrawKind.Text || kind is ShaderProgram.Text or ShaderProgram.UIDefault)
                && _programs.For(kind) is { } program)
            {
                DrawWithProgram(program, item, vertices, indices, targetHeight, depth, list.DepthTested, blend, ref openMode);
                continue;
            }

            switch (item.Kind)
            {
                case DrawKind.Quad:
                    Open((int)DrawMode.Quads, TextureId(item.Texture), ref openMode, ref openTexture);
                    DrawQuad(item, vertices, targetHeight);
                    break;
                case DrawKind.Mesh:
                    Open((int)DrawMode.Triangles, TextureId(item.Texture), ref openMode, ref openTexture);
                    DrawMesh(item, vertices, indices, targetHeight, depth);
                    break;
                case DrawKind.Text:
                    Close(ref openMode);
                    DrawText(item, targetHeight);
                    break;
            }
        }

        Close(ref openMode);
        if (depthOn)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
        }

        if (blend == Easel.Rendering.BlendMode.Additive)
        {
            Raylib_cs.Raylib.EndBlendMode();
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>One item on its own through a dedicated program; the batch is flushed on both sides so nothing else takes the program.</summary>
    private void DrawWithProgram(ShaderPrograms.Program program, in DrawItem item, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices,
        int targetHeight, DepthRange depth, bool depthTested, Easel.Rendering.BlendMode blend, ref int openMode, bool perspective = false)
    {
        Close(ref openMode);
        Rlgl.DrawRenderBatchActive();
        uint texture = item.Kind == DrawKind.Text ? 0 : TextureId(item.Texture);
        ProgramUniforms.Derive(item.Material, item.Texture, Time.Now, out var uniforms);
        if (item.Kind == DrawKind.Text)
        {
            // Glyphs come from the backend's own atlas, whatever texture the model named; the atlas grows
            // for new characters first, so the texel size read here is the one the text is drawn from.
            if (item.Text is not null && item.TextLength > 0)
            {
                RaylibFont.Require(item.Text.AsSpan(item.TextStart, item.TextLength));
            }

            var atlas = RaylibFont.For(item.FontStyle).Texture;
            uniforms.TexelSize = new Vector2(1f / Math.Max(1, atlas.Width), 1f / Math.Max(1, atlas.Height));
        }

        program.Begin(uniforms, _textureId);
        if (perspective)
        {
            program.SetDepth(depth, item.VertexCount > 0 && float.IsPositiveInfinity(vertices[item.VertexStart].Depth));
        }

        bool ownBlend = blend == Easel.Rendering.BlendMode.Alpha && uniforms.BlendType is 1f or 2f or 3f;
        if (ownBlend)
        {
            if (uniforms.BlendType == 3f)
            {
                Rlgl.SetBlendFactors(GlBlendFactor(uniforms.SourceBlend), GlBlendFactor(uniforms.DestinationBlend), GlFuncAdd);
                Raylib_cs.Raylib.BeginBlendMode(RlBlend.Custom);
            }
            else
            {
                Raylib_cs.Raylib.BeginBlendMode(uniforms.BlendType == 1f ? RlBlend.Additive : RlBlend.Multiplied);
            }
        }

        uint openTexture = 0;
        switch (item.Kind)
        {
            case DrawKind.Quad:
                Open((int)DrawMode.Quads, texture, ref openMode, ref openTexture);
                DrawQuad(item, vertices, targetHeight);
                break;
            case DrawKind.Mesh:
                Open((int)DrawMode.Triangles, texture, ref openMode, ref openTexture);
                DrawMesh(item, vertices, indices, targetHeight, depth, perspective);
                break;
            default:
                if (depthTested && item.Material!.Shader.Name == FrameworkShaders.Text)
                {
                    DrawTextBehindMeshes(item, targetHeight, depth);
                }
                else
                {
                    DrawText(item, targetHeight);
                }

                break;
        }

        Close(ref openMode);
        Rlgl.DrawRenderBatchActive();
        if (ownBlend)
        {
            Raylib_cs.Raylib.EndBlendMode();
        }

        Raylib_cs.Raylib.EndShaderMode();
    }

    private const int GlFuncAdd = 0x8006;

    // The blend factors by their number in the material, as the GL constants they stand for.
    private static int GlBlendFactor(int factor) => factor switch
    {
        0 => 0,
        1 => 1,
        2 => 0x0306,
        3 => 0x0300,
        4 => 0x0307,
        5 => 0x0302,
        6 => 0x0301,
        7 => 0x0304,
        8 => 0x0305,
        9 => 0x0308,
        _ => 0x0303,
    };

    // Consecutive items of one primitive kind and texture go into one open primitive, which keeps the calls per quad few.
    private static void Open(int mode, uint texture, ref int openMode, ref uint openTexture)
    {
        if (openMode == mode && openTexture == texture)
        {
            return;
        }

        Close(ref openMode);
        Rlgl.CheckRenderBatchLimit(4);

        // The batcher starts a new draw when the texture changes, but that draw keeps the default
        // primitive kind (quads); starting a primitive of another kind then resets the texture. Setting
        // the texture on both sides of the start leaves the draw with the right kind and texture.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
        openMode = mode;
        openTexture = texture;
    }

    private static void Close(ref int openMode)
    {
        if (openMode >= 0)
        {
            Rlgl.End();
            openMode = -1;
        }
    }

    private static void DrawQuad(in DrawItem item, ReadOnlySpan<DrawVertex> vertices, int h)
    {
        // A flush here keeps the primitive kind and texture.
        Rlgl.CheckRenderBatchLimit(4);
        var c = item.Color;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int k = 0; k < 4; k++)
        {
            ref readonly var v = ref vertices[item.VertexStart + k];
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, h - v.Position.Y);
        }
    }

    /// <summary>
    /// Triangles of a mesh item. With <paramref name="perspective"/> (the perspective programs) each vertex hands over its
    /// distance in place of its depth; without, a depth-tested one goes at its depth and interpolates across the screen.
    /// </summary>
    private static void DrawMesh(in DrawItem item, ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int h, DepthRange depth, bool perspective = false)
    {
        bool tested = item.DepthTest;
        for (int t = 0; t + 2 < item.IndexCount; t += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            for (int k = 0; k < 3; k++)
            {
                ref readonly var v = ref vertices[item.VertexStart + indices[item.IndexStart + t + k]];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                if (tested && perspective)
                {
                    Rlgl.Vertex3f(v.Position.X, h - v.Position.Y, v.W);
                }
                else if (tested)
                {
                    // The target's projection looks down -z: nearer points go less deep.
                    Rlgl.Vertex3f(v.Position.X, h - v.Position.Y, -depth.Normalise(v.Depth));
                }
                else
                {
                    Rlgl.Vertex2f(v.Position.X, h - v.Position.Y);
                }
            }
        }
    }

    /// <summary>
    /// World text of the 3D text shader (not the always-visible one) seen in perspective: tested against the meshes'
    /// depth at its own distance, so what stands in front hides it, and leaving the depth as it was. The batch draws
    /// glyphs at its running depth, which starts at -1 after a flush; the shift puts them at the text's depth.
    /// </summary>
    private void DrawTextBehindMeshes(in DrawItem item, int h, DepthRange depth)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.PushMatrix();
        Rlgl.Translatef(0f, 0f, 1f - depth.Normalise(item.Distance));
        DrawText(item, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private void DrawText(in DrawItem item, int h)
    {
        if (item.Text is null || item.TextLength <= 0 || item.Color.A == 0)
        {
            return;
        }

        var span = item.Text.AsSpan(item.TextStart, item.TextLength);
        RaylibFont.Require(span);
        int needed = Encoding.UTF8.GetMaxByteCount(span.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[needed * 2];
        }

        int n = Encoding.UTF8.GetBytes(span, _utf8);
        _utf8[n] = 0;
        var position = new Vector2(item.TextOrigin.X, h - item.TextOrigin.Y);
        fixed (byte* p = _utf8)
        {
            Raylib_cs.Raylib.DrawTextPro(RaylibFont.For(item.FontStyle), (sbyte*)p, position, Vector2.Zero, -item.Rotation,
                item.FontSize, item.Spacing * RaylibFont.SpacingFactor, ToRl(item.Color));
        }
    }

    private uint TextureId(Texture texture)
    {
        if (texture is RenderTexture rt)
        {
            return Target(rt).Texture.Id;
        }

        var tex = (Easel.Rendering.Texture2D)texture;
        GpuTexture gpu = RecordOf(tex, isTarget: false);

        if (gpu.Version != tex.Version || gpu.Handle.Id == 0)
        {
            Upload(tex, gpu);
        }

        if (gpu.Filter != tex.FilterMode || gpu.Wrap != tex.WrapMode)
        {
            ApplySampling(gpu.Handle, tex.FilterMode, tex.WrapMode);
            gpu.Filter = tex.FilterMode;
            gpu.Wrap = tex.WrapMode;
        }

        return gpu.Handle.Id;
    }

    private static void Upload(Easel.Rendering.Texture2D tex, GpuTexture gpu)
    {
        Rlgl.DrawRenderBatchActive();
        fixed (Color32* pixels = tex.Pixels)
        {
            if (gpu.Handle.Id != 0 && gpu.Width == tex.Width && gpu.Height == tex.Height)
            {
                Raylib_cs.Raylib.UpdateTexture(gpu.Handle, pixels);
            }
            else
            {
                if (gpu.Handle.Id != 0)
                {
                    Raylib_cs.Raylib.UnloadTexture(gpu.Handle);
                }

                var image = new Image { Data = pixels, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu.Handle = Raylib_cs.Raylib.LoadTextureFromImage(image);
                gpu.Width = tex.Width;
                gpu.Height = tex.Height;
                ApplySampling(gpu.Handle, tex.FilterMode, tex.WrapMode);
                gpu.Filter = tex.FilterMode;
                gpu.Wrap = tex.WrapMode;
            }
        }

        gpu.Version = tex.Version;
    }

    private RenderTexture2D Target(RenderTexture rt)
    {
        GpuTexture gpu = RecordOf(rt, isTarget: true);

        if (gpu.Target.Id == 0 || gpu.Version != rt.Version || gpu.Width != rt.Width || gpu.Height != rt.Height)
        {
            if (gpu.Target.Id != 0)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(gpu.Target);
            }

            gpu.Target = Raylib_cs.Raylib.LoadRenderTexture(rt.Width, rt.Height);
            gpu.Width = rt.Width;
            gpu.Height = rt.Height;
            gpu.Version = rt.Version;
            ApplySampling(gpu.Target.Texture, rt.FilterMode, rt.WrapMode);
            rt.IsCreated = true;
        }

        return gpu.Target;
    }

    private RenderTexture2D Scratch(int width, int height)
    {
        if (_scratch.Id == 0 || _scratch.Texture.Width != width || _scratch.Texture.Height != height)
        {
            if (_scratch.Id != 0)
            {
                Raylib_cs.Raylib.UnloadRenderTexture(_scratch);
            }

            _scratch = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }

        return _scratch;
    }

    private static void ApplySampling(RlTexture texture, Easel.Rendering.FilterMode filter, TextureWrapMode wrap)
    {
        Raylib_cs.Raylib.SetTextureFilter(texture, filter == Easel.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    // Textures the model has let go of give back their GPU memory a few seconds later.
    /// <summary>
    /// The record of <paramref name="texture"/>, listed for sweeping from its first draw. One made with the texture is
    /// used; a texture made before the renderer takes a spare one while there is one.
    /// </summary>
    private GpuTexture RecordOf(Texture texture, bool isTarget)
    {
        if (texture.BackendData is GpuTexture made)
        {
            if (!made.Listed)
            {
                made.Listed = true;
                made.IsTarget = isTarget;
                _uploaded.Add(made);
            }

            return made;
        }

        if (!_spare.TryPop(out GpuTexture? record))
        {
            record = new GpuTexture { Owner = new WeakReference<Texture>(null!) };
        }

        record.Owner!.SetTarget(texture);
        record.IsTarget = isTarget;
        record.Listed = true;
        texture.BackendData = record;
        _uploaded.Add(record);
        return record;
    }

    private void Sweep()
    {
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            var gpu = _uploaded[i];
            if (gpu.Owner is { } owner && (!owner.TryGetTarget(out var t) || !t.IsAlive))
            {
                Release(gpu);
                _uploaded.RemoveAt(i);

                // A destroyed texture still referenced somewhere lets go of the record, which serves another next.
                if (t is not null && ReferenceEquals(t.BackendData, gpu))
                {
                    t.BackendData = null;
                }

                // Kept only up to the spares made at the start: textures made since come with records of their own.
                if (_spare.Count < SpareRecords)
                {
                    gpu.Reset();
                    _spare.Push(gpu);
                }
            }
        }
    }

    private static void Release(GpuTexture gpu)
    {
        if (gpu.IsTarget && gpu.Target.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(gpu.Target);
        }
        else if (gpu.Handle.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu.Handle);
        }

        gpu.Handle = default;
        gpu.Target = default;
    }

    private static RlColor ToRl(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (Interlocked.Decrement(ref s_live) == 0 && ReferenceEquals(Texture.BackendDataFactory, s_makeRecord))
        {
            Texture.BackendDataFactory = null;
        }

        _programs.Dispose();
        for (int i = 0; i < _uploaded.Count; i++)
        {
            Release(_uploaded[i]);
        }

        _uploaded.Clear();
        if (_scratch.Id != 0)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_scratch);
            _scratch = default;
        }
    }
}
