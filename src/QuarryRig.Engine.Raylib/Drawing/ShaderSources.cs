namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>GLSL 330 sources: the sun-lit, fogged, shadowed surface shader and the depth-only shadow caster.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec4 fragLight;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            vec2 uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
        #ifdef SHADOWS
            fragLight = lightVP * world;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The surface shader with or without the shadow map: without, there is no light-space
    /// position to carry to every pixel. With hardware comparison the shadow map is one filtered lookup.
    /// </summary>
    public static (string Vertex, string Fragment) Lit(bool shadows, bool hardwarePcf, bool flatFaces = false)
    {
        var defines = (shadows ? "#define SHADOWS\n" : "") + (shadows && hardwarePcf ? "#define HARDWARE_PCF\n" : "");
        var (vertex, fragment) = (Define(LitVertex, defines), Define(LitFragment, defines));
        // Flat faces: normal and colour come from each triangle's last corner, not blended across it.
        return flatFaces
            ? (Flat(vertex, "out"), Flat(fragment, "in"))
            : (vertex, fragment);
    }

    private static string Flat(string source, string direction) => source
        .Replace($"{direction} vec3 fragNormal;", $"flat {direction} vec3 fragNormal;", StringComparison.Ordinal)
        .Replace($"{direction} vec4 fragColor;", $"flat {direction} vec4 fragColor;", StringComparison.Ordinal);

    private static string Define(string source, string defines) =>
        source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        #ifdef SHADOWS
        in vec4 fragLight;
        uniform vec2 shadowParams;
        #ifdef HARDWARE_PCF
        uniform sampler2DShadow texture1;
        #else
        uniform sampler2D texture1;
        #endif
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform vec4 shading;
        out vec4 finalColor;

        float sunlight(vec3 n, float ndl)
        {
        #ifndef SHADOWS
            return 1.0;
        #else
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowParams.y * (1.0 + 2.5 * sqrt(1.0 - ndl * ndl) / max(ndl, 0.2));
            float z = p.z - bias;
        #ifdef HARDWARE_PCF
            return texture(texture1, vec3(p.xy, z));
        #else
            // Four depth tests around the point, blended bilinearly: soft edges for four fetches.
            vec2 texels = p.xy / shadowParams.x - 0.5;
            vec2 f = fract(texels);
            vec2 base = (floor(texels) + 0.5) * shadowParams.x;
            float t = shadowParams.x;
            float a = step(z, texture(texture1, base).r);
            float b = step(z, texture(texture1, base + vec2(t, 0.0)).r);
            float c = step(z, texture(texture1, base + vec2(0.0, t)).r);
            float d = step(z, texture(texture1, base + vec2(t, t)).r);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        #endif
        #endif
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (shading.x > 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float ndl = max(dot(n, sunDirection), 0.0);
                float sun = (shading.z > 0.5 && ndl > 0.0) ? sunlight(n, ndl) : 1.0;
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                color = base.rgb * (ambient + sunColor * (ndl * sun)) + base.rgb * shading.y;
                float d = length(viewPosition - fragPosition) * fogDensity;
                color = mix(color, fogColor, 1.0 - exp(-d * d));
            }
            else
            {
                color += base.rgb * shading.y;
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
