/*
 * Holds the GLSL text of the lit surface shader and the depth-only shader, and builds the surface
 * variants by text substitution. Lit turns its switches into #define lines, and Define puts the
 * same lines into both stages, so that the #ifdef blocks of the vertex and fragment source agree
 * on what passes between them. The two lit sources do not compile as they stand, because FACED
 * means nothing until Define has run; the depth sources have no switches and are loaded unchanged.
 */
namespace QuarryRig.Engine.Raylib.Drawing;

/// <summary>
/// GLSL 330 sources: the sun-lit, fogged, shadowed surface shader and the depth-only shadow caster.
/// Light and fog are worked out per vertex: meshes here are low-poly with hard edges, so that
/// looks the same as per pixel, and software GL rasterizes on many threads but shades pixels
/// at a cost per value carried. Only the shadow lookup is per pixel.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// shading.x above 0.5 turns on sun, ambient and fog; otherwise the light is 1 plus shading.y
    /// and fog stays 0. With shadows, the sun's share leaves in fragSun already coloured and
    /// fogged, so the fragment stage only scales and adds it. Its w is the depth bias, which grows
    /// as the face turns from the sun: ndl 1 gives 1 times shadowParams.y, ndl 0.6 gives 1 + 2.5 *
    /// 0.8 / 0.6 = 4.33 times, and the 0.2 floor keeps it below 13.5 times. Textured forms carry
    /// fog separately so that the texture does not tint it.
    /// </summary>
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
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform vec4 shading;
        FACED out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        FACED out vec3 fragFog;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightVP;
        uniform vec2 shadowParams;
        out vec4 fragLight;
        FACED out vec4 fragSun;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec4 base = colDiffuse * vertexColor;
            // Lit: ambient from sky or ground by the normal, sun by its angle, fog by distance.
            vec3 light = vec3(1.0 + shading.y);
            vec3 sun = vec3(0.0);
            float fog = 0.0;
            if (shading.x > 0.5)
            {
                vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                float ndl = max(dot(n, sunDirection), 0.0);
                light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + shading.y;
                sun = sunColor * ndl;
                float d = length(viewPosition - world.xyz) * fogDensity;
                fog = 1.0 - exp(-d * d);
        #ifdef SHADOWS
                // Sun that the shadow map may take away is kept apart, with the slope's depth bias.
                bool shadowed = shading.z > 0.5 && ndl > 0.0;
                fragSun = vec4(shadowed ? base.rgb * sun * (1.0 - fog) : vec3(0.0), shadowParams.y * (1.0 + 2.5 * sqrt(1.0 - ndl * ndl) / max(ndl, 0.2)));
                if (shadowed) sun = vec3(0.0);
        #endif
            }
        #ifdef SHADOWS
            else fragSun = vec4(0.0);
            fragLight = lightVP * world;
        #endif
            vec3 lit = base.rgb * (light + sun) * (1.0 - fog);
        #ifdef TEXTURED
            vec2 uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragFog = fogColor * fog;
            fragColor = vec4(lit, base.a);
        #else
            fragColor = vec4(lit + fogColor * fog, base.a);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// sunlight() returns 1 for full sun and 0 for full shadow; points outside the map's square or
    /// past its far end count as sunlit. The four-fetch path steps back half a texel to find the
    /// centres around the point: with a texel of 0.25, p.x 0.5 gives texels 1.5, so f is 0.5 and
    /// the samples at 0.375 and 0.625 weigh the same. Pixels with no sun to lose skip the lookup.
    /// </summary>
    public const string LitFragment = """
        #version 330
        FACED in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        FACED in vec3 fragFog;
        uniform sampler2D texture0;
        #endif
        #ifdef SHADOWS
        in vec4 fragLight;
        FACED in vec4 fragSun;
        uniform vec2 shadowParams;
        #ifdef HARDWARE_PCF
        uniform sampler2DShadow texture1;
        #else
        uniform sampler2D texture1;
        #endif
        #endif
        out vec4 finalColor;

        #ifdef SHADOWS
        float sunlight()
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - fragSun.w;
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
        }
        #endif

        void main()
        {
            vec4 color = fragColor;
        #ifdef SHADOWS
            if (fragSun.r + fragSun.g + fragSun.b > 0.0) color.rgb += fragSun.rgb * sunlight();
        #endif
        #ifdef TEXTURED
            vec4 grain = texture(texture0, fragTexCoord);
            color = vec4(color.rgb * grain.rgb + fragFog, color.a * grain.a);
        #endif
            finalColor = color;
        }
        """;

    /// <summary>
    /// The surface shader with or without the shadow map and the texture lookup. Flat faces take
    /// their light and colour from each triangle's last corner instead of blending them across it.
    /// With hardware comparison the shadow map is one filtered lookup.
    /// </summary>
    public static (string Vertex, string Fragment) Lit(bool shadows, bool hardwarePcf, bool flatFaces = false, bool textured = true)
    {
        // FACED is defined in every variant, empty for smooth faces, since the sources use it
        // unconditionally. Shadows with flat faces and nothing else give "#define SHADOWS\n#define
        // FACED flat\n". HARDWARE_PCF needs a depth texture with comparison switched on, as
        // ShadowCompare does, because it changes the sampler's type.
        var defines = (shadows ? "#define SHADOWS\n" : "") + (shadows && hardwarePcf ? "#define HARDWARE_PCF\n" : "")
            + (textured ? "#define TEXTURED\n" : "") + (flatFaces ? "#define FACED flat\n" : "#define FACED\n");
        return (Define(LitVertex, defines), Define(LitFragment, defines));
    }

    /// <summary>
    /// GLSL wants #version ahead of the defines, so they go in right after it. The match includes
    /// the bare \n, so the literals need LF line endings; without a match the source comes back
    /// unchanged.
    /// </summary>
    private static string Define(string source, string defines) =>
        source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);

    /// <summary>
    /// Only the position is read, so any mesh can cast whatever its other attributes are.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is a dummy: ShadowMap.Begin masks colour writes, and the depth that GL stores by
    /// itself is the result.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
