using System.Numerics;
using Easel.Rendering;
using Raylib_cs;
using Color = Easel.Color;
using Material = Easel.Rendering.Material;
using RlShader = Raylib_cs.Shader;

namespace Easel.Raylib;

/// <summary>
/// The dedicated GPU programs of the framework's shaders, chosen by shader name: the canvas blur (which reads
/// "_Size", "_Vibrancy" and "_TintColor") and the tint ("_TintColor"). Every other material, and any program
/// that fails to build, is drawn with the plain program.
/// </summary>
internal sealed unsafe class ShaderPrograms : IDisposable
{
    public const string BlurShader = "QZW Framework/UI/Blur";
    public const string TintShader = "QZW Framework/UI/Tint";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A weighted 5 x 5 gather spread by _Size texels, then saturation pushed by _Vibrancy and the tint laid over by its alpha.
    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _TintColor;
        uniform float _Size;
        uniform float _Vibrancy;
        uniform vec2 _TexelSize;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = vec4(0.0);
            float weight = 0.0;
            for (int x = -2; x <= 2; x++)
            {
                for (int y = -2; y <= 2; y++)
                {
                    float k = 1.0 / (1.0 + float(x * x + y * y));
                    sum += texture(texture0, fragTexCoord + vec2(float(x), float(y)) * _TexelSize * _Size * 0.5) * k;
                    weight += k;
                }
            }

            vec4 c = sum / weight;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = mix(vec3(grey), c.rgb, 1.0 + _Vibrancy);
            c.rgb = mix(c.rgb, _TintColor.rgb, _TintColor.a);
            finalColor = c * fragColor * colDiffuse;
        }
        """;

    private const string TintFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _TintColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse * _TintColor;
        }
        """;

    private Program? _blur;
    private Program? _tint;

    /// <summary>The dedicated program of this material's shader, or null for the plain one.</summary>
    public Program? For(Material? material)
    {
        string? name = material?.Shader.Name;
        return name switch
        {
            // Without a tint set, the blur lays nothing over and the tint leaves colours as they are.
            BlurShader => Load(ref _blur, BlurFragment, name, Vector4.Zero),
            TintShader => Load(ref _tint, TintFragment, name, Vector4.One),
            _ => null,
        };
    }

    private static Program? Load(ref Program? slot, string fragment, string name, Vector4 unsetTint)
    {
        if (slot is null)
        {
            RlShader shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, fragment);
            slot = new Program(shader, Raylib_cs.Raylib.IsShaderValid(shader), unsetTint);
            if (!slot.Valid)
            {
                Log.Warning($"The program for '{name}' could not be built; it is drawn plain.");
            }
        }

        return slot.Valid ? slot : null;
    }

    public void Dispose()
    {
        _blur?.Unload();
        _tint?.Unload();
        _blur = null;
        _tint = null;
    }

    /// <summary>A built program and the places of its uniforms.</summary>
    internal sealed class Program
    {
        private readonly int _tintColor;
        private readonly int _size;
        private readonly int _vibrancy;
        private readonly int _texelSize;
        private readonly Vector4 _unsetTint;

        public Program(RlShader shader, bool valid, Vector4 unsetTint)
        {
            _unsetTint = unsetTint;
            Shader = shader;
            Valid = valid;
            if (valid)
            {
                _tintColor = Raylib_cs.Raylib.GetShaderLocation(shader, "_TintColor");
                _size = Raylib_cs.Raylib.GetShaderLocation(shader, "_Size");
                _vibrancy = Raylib_cs.Raylib.GetShaderLocation(shader, "_Vibrancy");
                _texelSize = Raylib_cs.Raylib.GetShaderLocation(shader, "_TexelSize");
            }
        }

        public RlShader Shader { get; }

        public bool Valid { get; }

        /// <summary>Starts drawing with this program, its uniforms taken from the material.</summary>
        public void Begin(Material material, Texture texture)
        {
            Raylib_cs.Raylib.BeginShaderMode(Shader);
            if (_tintColor >= 0)
            {
                Vector4 tint = _unsetTint;
                if (material.HasProperty("_TintColor"))
                {
                    Color c = material.GetColor("_TintColor");
                    tint = new Vector4(c.R, c.G, c.B, c.A);
                }

                Raylib_cs.Raylib.SetShaderValue(Shader, _tintColor, tint, ShaderUniformDataType.Vec4);
            }

            if (_size >= 0)
            {
                Raylib_cs.Raylib.SetShaderValue(Shader, _size, material.GetFloat("_Size"), ShaderUniformDataType.Float);
            }

            if (_vibrancy >= 0)
            {
                Raylib_cs.Raylib.SetShaderValue(Shader, _vibrancy, material.GetFloat("_Vibrancy"), ShaderUniformDataType.Float);
            }

            if (_texelSize >= 0)
            {
                var texel = new Vector2(1f / Math.Max(1, texture.Width), 1f / Math.Max(1, texture.Height));
                Raylib_cs.Raylib.SetShaderValue(Shader, _texelSize, texel, ShaderUniformDataType.Vec2);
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
