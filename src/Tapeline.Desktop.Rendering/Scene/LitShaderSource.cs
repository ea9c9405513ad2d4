namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// GLSL 330 for the meshes, in two programs sharing one lighting model: sun diffuse with a
/// soft wrap, a little Blinn-Phong shine from gloss, hemisphere ambient, a soft foot shade on
/// walls, emission, metal that mirrors a sky-to-ground gradient, bands along z, a soft shoulder
/// instead of a hard clip at white (a glossy lid would otherwise show a flat white oval), and
/// distance fog toward the sky. Batches arrive in world (engine) space.
/// The smooth program takes vertex normals and a texture; the flat one is for plain boxes and
/// carries only positions, finding each face's normal from screen-space derivatives, which
/// keeps per-triangle work small on a software rasteriser. Metal and bands are compiled in only
/// with METAL defined (<see cref="WithMetal"/>): most surfaces have neither, and a software
/// rasteriser would pay for the skipped branches on every pixel.
/// </summary>
internal static class LitShaderSource
{
    public const string SmoothVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;     // not normalised
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;  // x: height within the mesh, -0.5 (foot) .. 0.5

        uniform mat4 mvp;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out float fragLocalY;

        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragTexCoord = vertexTexCoord;
            fragLocalY = vertexTexCoord2.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;  // x: height within the box, -0.5 (foot) .. 0.5

        uniform mat4 mvp;

        out vec3 fragPosition;
        out float fragLocalY;

        void main()
        {
            fragPosition = vertexPosition;
            fragLocalY = vertexTexCoord2.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SmoothFragment = Header + """
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec3 color = shade(baseColor.rgb * tex.rgb, normalize(fragNormal));
            finalColor = vec4(mix(color, fold.rgb, fold.a), baseColor.a * tex.a);
        }
        """;

    public const string FlatFragment = Header + """
        void main()
        {
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            n = dot(n, eyePosition - fragPosition) < 0.0 ? -n : n;
            finalColor = vec4(mix(shade(baseColor.rgb, n), fold.rgb, fold.a), baseColor.a);
        }
        """;

    /// <summary>
    /// The same program with the terms only metal and banded materials use (see
    /// <see cref="LitPrograms"/>); without it they are left out.
    /// </summary>
    public static string WithMetal(string fragment)
    {
        const string version = "#version 330";
        int at = fragment.IndexOf(version, StringComparison.Ordinal) + version.Length;
        return fragment[..at] + "\n#define METAL" + fragment[at..];
    }

    private const string Header = """
        #version 330
        in vec3 fragPosition;
        in float fragLocalY;

        uniform vec4 baseColor;
        uniform vec3 surface;      // gloss, emission, metallic
        uniform vec2 bands;        // length along z (0 none), shade
        uniform vec3 lightDir;     // towards the sun
        uniform vec3 lightColor;   // colour * intensity
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;     // start, end
        uniform vec3 skyColor;     // overhead, for what metal mirrors
        uniform vec3 groundColor;
        uniform vec4 fold;         // a dimming layer folded in (see UiShader)

        out vec4 finalColor;

        // Linear up to the knee, then easing into white: bright glossy colours keep their hue.
        vec3 shoulder(vec3 c)
        {
            const float knee = 0.82;
            vec3 over = max(c - knee, 0.0);
            return min(c, vec3(knee)) + over / (1.0 + over / (1.0 - knee));
        }

        #ifdef METAL
        // Integral of the band pattern (0 over the first half of each band length, 1 over the second).
        float bandArea(float x)
        {
            return floor(x) * 0.5 + max(fract(x) - 0.5, 0.0);
        }
        #endif

        vec3 shade(vec3 albedo, vec3 n)
        {
            vec3 toEye = eyePosition - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);

        #ifdef METAL
            if (bands.x > 0.0)
            {
                // Box-filtered over the pixel's footprint, so far bands blend to grey instead of crawling.
                float z = fragPosition.z / bands.x;
                float w = max(fwidth(z), 1e-4);
                float band = (bandArea(z + w) - bandArea(z - w)) / (2.0 * w);
                albedo *= 1.0 - bands.y * band;
            }
        #endif

            float ndl = dot(n, lightDir);
            // Half-Lambert, squared: shaded sides stay soft instead of going flat black.
            float wrap = clamp(ndl * 0.5 + 0.5, 0.0, 1.0);
            float diffuse = wrap * wrap * 0.9;
            float hemi = mix(0.85, 1.12, n.y * 0.5 + 0.5);
            // Sides darken a little towards their foot, a cheap stand-in for contact shadow.
            float ao = mix(1.0, mix(0.78, 1.0, smoothstep(-0.5, 0.35, fragLocalY)), 1.0 - abs(n.y));

            // Each term is skipped where it adds nothing (no gloss, the sun behind the face, nearer
            // than the fog): a software rasteriser pays for every pow and normalize per pixel.
            float gloss = surface.x;
            float specular = 0.0;
            if (gloss > 0.0 && ndl >= 0.0)
            {
                vec3 h = normalize(lightDir + v);
                specular = pow(max(dot(n, h), 0.0), mix(10.0, 72.0, gloss)) * gloss * 0.55;
            }
            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge * 0.08;

            // The shine takes a little of the surface's colour, so a bright lid is not washed white.
            vec3 shine = lightColor * specular * mix(vec3(1.0), albedo, 0.35);
            vec3 color = albedo * (ambientColor * hemi + lightColor * diffuse) * ao
                       + shine
                       + albedo * surface.y
                       + rim * mix(albedo, vec3(1.0), 0.5);

        #ifdef METAL
            float metallic = surface.z;
            if (metallic > 0.0)
            {
                vec3 r = reflect(-v, n);
                vec3 env = r.y >= 0.0 ? mix(fogColor, skyColor, smoothstep(0.0, 0.7, r.y))
                                      : mix(fogColor, groundColor, smoothstep(0.0, 0.25, -r.y));
                float fresnel = 0.25 + 0.75 * edge * edge;
                vec3 metal = albedo * (env * (0.75 + 0.5 * fresnel) + lightColor * diffuse * 0.3)
                           + lightColor * specular * mix(vec3(1.0), albedo, 0.5) * 1.8
                           + albedo * surface.y;
                color = mix(color, metal, metallic);
            }
        #endif

            color = shoulder(color);
            return dist > fogRange.x ? mix(color, fogColor, smoothstep(fogRange.x, fogRange.y, dist)) : color;
        }

        """;
}
