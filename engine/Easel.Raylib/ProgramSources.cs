namespace Easel.Raylib;

/// <summary>The GLSL of the framework's programs. Every program shares one vertex stage; the fragment stages read the uniforms of <see cref="Easel.Rendering.ProgramUniforms"/>.</summary>
internal static class ProgramSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float uPixelSnap;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 p = vertexPosition;
            if (uPixelSnap > 0.5)
            {
                p.xy = floor(p.xy + 0.5);
            }

            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    // Meshes of a perspective view: the position's z carries the vertex's distance in front of the camera, which
    // gives the depth (as DepthRange does: x, y of uDepth, or the far plane when z is set) and becomes the clip w,
    // so the GPU interpolates texture coordinates and colours in perspective instead of across the screen.
    public const string PerspectiveVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 uDepth;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            float w = max(vertexPosition.z, 1e-6);
            float depth = uDepth.z > 0.5 ? 1.0 : clamp((uDepth.x - 1.0 / w) * uDepth.y, 0.0, 1.0);
            gl_Position = (mvp * vec4(vertexPosition.xy, -depth, 1.0)) * w;
        }
        """;

    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 uTexel;
        out vec4 finalColor;
        vec2 texelCentre(vec2 uv) { return (floor(uv / uTexel) + 0.5) * uTexel; }

        """;

    // Scroll wraps round the texture; the gradient runs along v (or u) from the vertex colour to the top colour, its
    // middle moved by the centre; the fill gives the texture's colours up for the solid colour, more towards the top
    // when the top level is higher.
    public const string Unlit = Head + """
        uniform vec2 uScroll;
        uniform float uWrap;
        uniform vec4 uGradient;
        uniform vec4 uTopColor;
        uniform vec4 uFill;
        void main()
        {
            vec2 uv = fragTexCoord + uScroll;
            if (uWrap > 0.5)
            {
                uv = fract(uv);
            }

            vec4 base = fragColor;
            float t = 0.0;
            if (uGradient.x > 0.5)
            {
                float along = uGradient.w > 0.5 ? fragTexCoord.x : fragTexCoord.y;
                t = clamp(along - uGradient.y * 0.5, 0.0, 1.0);
                if (uGradient.z > 0.5)
                {
                    t = 1.0 - t;
                }

                base = mix(fragColor, vec4(uTopColor.rgb, uTopColor.a * fragColor.a), t);
            }

            vec4 c = texture(texture0, uv) * base;
            if (uFill.x > 0.5)
            {
                c.rgb = mix(c.rgb, base.rgb, mix(uFill.y, uFill.z, t));
            }

            finalColor = c * colDiffuse;
        }
        """;

    // The glyphs' coverage, hard-edged with the point filter, with a pattern laid over in screen space.
    public const string Text = Head + """
        uniform sampler2D uPattern;
        uniform float uHasPattern;
        uniform float uPointFilter;
        void main()
        {
            vec2 uv = uPointFilter > 0.5 ? texelCentre(fragTexCoord) : fragTexCoord;
            vec4 c = texture(texture0, uv);
            if (uPointFilter > 0.5)
            {
                c.a = step(0.5, c.a);
            }

            c *= fragColor;
            if (uHasPattern > 0.5)
            {
                c *= texture(uPattern, fract(gl_FragCoord.xy / 48.0));
            }

            finalColor = c * colDiffuse;
        }
        """;

    // The map's red and green push the texture coordinate by up to a sixth of the texture at level 1, where the mask's red allows it.
    public const string Distortion = Head + """
        uniform vec4 uTint;
        uniform sampler2D uMap;
        uniform sampler2D uMask;
        uniform float uHasMap;
        uniform float uHasMask;
        uniform vec4 uDist;
        void main()
        {
            vec2 uv = fragTexCoord;
            if (uHasMap > 0.5)
            {
                vec2 push = texture(uMap, fract(fragTexCoord * uDist.y + uDist.zw)).rg * 2.0 - 1.0;
                float allowed = uHasMask > 0.5 ? texture(uMask, fragTexCoord).r : 1.0;
                uv += push * uDist.x * 0.16 * allowed;
            }

            finalColor = texture(texture0, uv) * fragColor * uTint * colDiffuse;
        }
        """;

    public const string UIDefault = Head + """
        uniform vec4 uTint;
        uniform vec4 uFill;
        uniform float uPointFilter;
        void main()
        {
            vec4 tex = texture(texture0, uPointFilter > 0.5 ? texelCentre(fragTexCoord) : fragTexCoord);
            if (uFill.w > 0.5)
            {
                tex.rgb = vec3(1.0);
            }

            vec4 tinted = fragColor * uTint;
            vec4 c = tex * tinted;
            if (uFill.x > 0.5)
            {
                c.rgb = mix(c.rgb, tinted.rgb, uFill.y);
            }

            finalColor = c * colDiffuse;
        }
        """;

    // The projector pass puts the projector's own coordinates in the texture coordinate, the distance from it (0 to 1)
    // in the red of the vertex colour and whether the vertex is in range and faces it in the alpha.
    public const string Projector = Head + """
        uniform vec4 uTint;
        uniform vec4 uShadow;
        uniform vec2 uScroll;
        uniform vec4 uProj;
        uniform sampler2D uFalloff;
        void main()
        {
            vec2 p = fragTexCoord;
            if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0 || fragColor.a <= 0.01)
            {
                discard;
            }

            vec4 c = texture(texture0, fract(p * uShadow.xy + uShadow.zw + uScroll)) * uTint;
            if (c.a < uProj.x)
            {
                discard;
            }

            float fall = uProj.z > 0.5 ? texture(uFalloff, vec2(clamp(fragColor.r, 0.0, 1.0), 0.5)).a : 1.0;
            c.a *= uProj.y * fall * fragColor.a;
            finalColor = c * colDiffuse;
        }
        """;

    // A weighted 5 x 5 gather spread by the size in texels, then saturation pushed by the vibrancy and the tint laid over by its alpha.
    public const string Blur = Head + """
        uniform vec4 uTint;
        uniform vec2 uBlur;
        void main()
        {
            vec4 sum = vec4(0.0);
            float weight = 0.0;
            for (int x = -2; x <= 2; x++)
            {
                for (int y = -2; y <= 2; y++)
                {
                    float k = 1.0 / (1.0 + float(x * x + y * y));
                    sum += texture(texture0, fragTexCoord + vec2(float(x), float(y)) * uTexel * uBlur.x * 0.5) * k;
                    weight += k;
                }
            }

            vec4 c = sum / weight;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = mix(vec3(grey), c.rgb, 1.0 + uBlur.y);
            c.rgb = mix(c.rgb, uTint.rgb, uTint.a);
            finalColor = c * fragColor * colDiffuse;
        }
        """;

    // What the backend's default program does, for the items that have no program of their own.
    public const string Plain = Head + """
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    public const string Tint = Head + """
        uniform vec4 uTint;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse * uTint;
        }
        """;
}
