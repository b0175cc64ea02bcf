using System.Numerics;
using Easel.Rendering;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Easel.Raylib;

/// <summary>
/// The GPU programs of the framework's shaders, chosen by the shader's program and built on first use. Any other
/// shader, and a program that fails to build, is drawn with the plain program.
/// </summary>
internal sealed class ShaderPrograms : IDisposable
{
    private readonly Program?[] _programs = new Program?[Enum.GetValues<ShaderProgram>().Length];
    private readonly Program?[] _perspective = new Program?[Enum.GetValues<ShaderProgram>().Length];

    /// <summary>The program of this shader kind, or null for the plain one.</summary>
    public Program? For(ShaderProgram kind) => kind == ShaderProgram.Plain ? null : Build(_programs, kind, ProgramSources.Vertex, "");

    /// <summary>
    /// The program of this shader kind (the plain one too) for depth-tested meshes of a perspective view, whose
    /// vertices carry their distance; null when it could not be built.
    /// </summary>
    public Program? ForPerspective(ShaderProgram kind) => Build(_perspective, kind, ProgramSources.PerspectiveVertex, " perspective");

    private static Program? Build(Program?[] programs, ShaderProgram kind, string vertex, string what)
    {
        ref var slot = ref programs[(int)kind];
        if (slot is null)
        {
            string fragment = kind switch
            {
                ShaderProgram.Plain => ProgramSources.Plain,
                ShaderProgram.Unlit => ProgramSources.Unlit,
                ShaderProgram.Text => ProgramSources.Text,
                ShaderProgram.Distortion => ProgramSources.Distortion,
                ShaderProgram.UIDefault => ProgramSources.UIDefault,
                ShaderProgram.Projector => ProgramSources.Projector,
                ShaderProgram.Blur => ProgramSources.Blur,
                _ => ProgramSources.Tint,
            };
            RlShader shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
            // A program that compiles but fails to link comes back as the default program, which still counts as valid.
            bool built = Raylib_cs.Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
            slot = new Program(shader, built);
            if (!slot.Valid)
            {
                Log.Warning($"The{what} program for {kind} shaders could not be built; they are drawn plain.");
            }
        }

        return slot.Valid ? slot : null;
    }

    public void Dispose()
    {
        for (int i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Unload();
            _programs[i] = null;
            _perspective[i]?.Unload();
            _perspective[i] = null;
        }
    }

    /// <summary>A built program and the places of its uniforms (-1 for those it does not read).</summary>
    internal sealed class Program
    {
        private readonly int _tint, _texel, _scroll, _wrap, _gradient, _topColor, _fill, _pointFilter, _pixelSnap;
        private readonly int _pattern, _hasPattern, _map, _hasMap, _mask, _hasMask, _dist, _blur, _shadow, _proj, _falloff, _depth;

        public Program(RlShader shader, bool valid)
        {
            Shader = shader;
            Valid = valid;
            _tint = Loc("uTint");
            _texel = Loc("uTexel");
            _scroll = Loc("uScroll");
            _wrap = Loc("uWrap");
            _gradient = Loc("uGradient");
            _topColor = Loc("uTopColor");
            _fill = Loc("uFill");
            _pointFilter = Loc("uPointFilter");
            _pixelSnap = Loc("uPixelSnap");
            _pattern = Loc("uPattern");
            _hasPattern = Loc("uHasPattern");
            _map = Loc("uMap");
            _hasMap = Loc("uHasMap");
            _mask = Loc("uMask");
            _hasMask = Loc("uHasMask");
            _dist = Loc("uDist");
            _blur = Loc("uBlur");
            _shadow = Loc("uShadow");
            _proj = Loc("uProj");
            _falloff = Loc("uFalloff");
            _depth = Loc("uDepth");
        }

        public RlShader Shader { get; }

        public bool Valid { get; }

        private int Loc(string name) => Valid ? Raylib_cs.Raylib.GetShaderLocation(Shader, name) : -1;

        /// <summary>
        /// Starts drawing with this program. The extra textures are resolved (and uploaded) first, since an upload
        /// flushes the batch and with it the texture units bound for the next draw.
        /// </summary>
        public void Begin(in ProgramUniforms u, Func<Texture, uint> textureId)
        {
            uint pattern = _pattern >= 0 && u.Pattern is { } p ? textureId(p) : 0;
            uint map = _map >= 0 && u.DistortionMap is { } m ? textureId(m) : 0;
            uint mask = _mask >= 0 && u.DistortionMask is { } k ? textureId(k) : 0;
            uint falloff = _falloff >= 0 && u.Falloff is { } f ? textureId(f) : 0;

            Raylib_cs.Raylib.BeginShaderMode(Shader);
            Set(_tint, u.Tint);
            Set(_texel, u.TexelSize);
            Set(_scroll, u.UvScroll);
            Set(_wrap, u.WrapUv);
            Set(_gradient, new Vector4(u.Gradient, u.Center, u.Revert, u.Horizontal));
            Set(_topColor, u.TopColor);
            Set(_fill, new Vector4(u.ColorFill, u.FillLevel, u.TopFillLevel, u.InverseTextureColor));
            Set(_pointFilter, u.PointFilter);
            Set(_pixelSnap, u.PixelSnap);
            Set(_hasPattern, pattern != 0 ? 1f : 0f);
            Set(_hasMap, map != 0 ? 1f : 0f);
            Set(_hasMask, mask != 0 ? 1f : 0f);
            Set(_dist, new Vector4(u.DistortionLevel, u.DistortionScale, u.DistortionScroll.X, u.DistortionScroll.Y));
            Set(_blur, new Vector2(u.BlurSize, u.Vibrancy));
            Set(_shadow, u.ShadowTransform);
            Set(_proj, new Vector4(u.Cutoff, u.ShadowLevel, falloff != 0 ? 1f : 0f, 0f));
            Sampler(_pattern, pattern);
            Sampler(_map, map);
            Sampler(_mask, mask);
            Sampler(_falloff, falloff);
        }

        /// <summary>For the perspective programs, after <see cref="Begin"/>: the depth range, and whether the item stands at the far plane.</summary>
        public void SetDepth(DepthRange range, bool farPlane)
        {
            if (_depth >= 0)
            {
                Raylib_cs.Raylib.SetShaderValue(Shader, _depth, new Vector3(range.InverseNear, range.Scale, farPlane ? 1f : 0f), ShaderUniformDataType.Vec3);
            }
        }

        private void Set(int location, float value)
        {
            if (location >= 0)
            {
                Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
            }
        }

        private void Set(int location, Vector2 value)
        {
            if (location >= 0)
            {
                Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
            }
        }

        private void Set(int location, Vector4 value)
        {
            if (location >= 0)
            {
                Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
            }
        }

        // Bound to a unit of its own for the next draw of the batch.
        private void Sampler(int location, uint texture)
        {
            if (location >= 0 && texture != 0)
            {
                Rlgl.EnableShader(Shader.Id);
                Rlgl.SetUniformSampler(location, texture);
            }
        }

        public void Unload()
        {
            if (Valid)
            {
                Raylib_cs.Raylib.UnloadShader(Shader);
            }
        }
    }
}
