namespace CloseCall.Desktop.Rendering;

/// <summary>The GLSL of the scene's shaders (OpenGL 3.3 core, as raylib's desktop build uses).</summary>
internal static class ShaderSource
{
    // The sky's colour along a view ray, without the sun's disc or the stars: the gradient and the
    // wide glow around the sun. Shared by the sky and by the fog, so distant ground melts into it.
    // skySunDir is a unit vector. The chord to the sun stands in for the angle to it: they differ
    // by a few per cent only where the glow has faded.
    private const string SkyFunctions = """
        vec3 skyAlong(vec3 ray)
        {
            float y = ray.y;
            vec3 color;
            if (y >= 0.0) color = mix(skyHorizon, skyTop, pow(min(y, 1.0), 0.55));
            else color = mix(skyHorizon, skyBottom, smoothstep(0.0, 0.6, -y));
            float angle = length(ray - skySunDir);
            float radius = radians(max(skySunSize, 0.1)) * 0.5;
            float glow = exp(-angle / (radius * 4.0 + 0.02)) * 0.45 + exp(-angle * 2.5) * 0.12;
            return color + skySunColor * glow;
        }
        """;

    // The light that depends only on the surface's direction (the sun's wrap, the sky/ground
    // hemisphere) and the slowly changing view terms (the fill from the viewer, the rim) is worked
    // out per vertex: the meshes are flat-faced, so across a face it is the same as per pixel.
    // So are the fog's distance and the sky colour it fades to: both change slowly across a face,
    // and the only mesh large enough to show the difference, the ground, is a fine grid.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float hasSky;
        uniform vec3 skySunColor;
        uniform vec3 skySunDir;
        uniform float skySunSize;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float unlit;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 vertexLight;
        out float vertexRim;
        out float fogDistance;
        out vec3 fogHaze;
        out vec3 vertexColor;

        """ + SkyFunctions + """

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            float ndl = dot(n, sunDir);
            float wrap = clamp((ndl + 0.4) / 1.4, 0.0, 1.0);
            vec3 light = sunColor * (wrap * wrap * 0.8);
            light += mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * 0.6;
            // A gentle fill from the viewer keeps faces turned away from the sun readable.
            float facing = max(dot(n, v), 0.0);
            light += mix(sunColor, ambientSky, 0.5) * (facing * 0.45);
            vertexLight = light;
            float edge = 1.0 - facing;
            vertexRim = edge * edge * edge * 0.18;
            // The whole surface colour, for the fragment shader that takes it from the vertices.
            float highlight = 0.0;
            if (smoothness >= 0.1)
            {
                vec3 h = normalize(sunDir + v);
                float shininess = mix(6.0, 90.0, smoothness);
                highlight = pow(max(dot(n, h), 0.0), shininess) * smoothness * 0.45 * step(0.0, ndl);
            }
            vertexColor = unlit > 0.5 ? colDiffuse.rgb : colDiffuse.rgb * light + sunColor * highlight + ambientSky * vertexRim;
            vertexColor += emission;
            fogDistance = dist;
            // The fog's own colour up close, the sky behind at its far end: the ground melts into the horizon.
            // Nearer than the fog starts the haze is never seen, and the sky's colour is dear to work out.
            fogHaze = hasSky > 0.5 && dist > fogParams.x ? skyAlong(-v) : fogColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // How far into the fog a pixel is, and the last step of every lit surface: the fog, then a
    // roll-off of bright light instead of clipping, so pale surfaces keep their colour.
    private const string FragmentFinish = """
        in float fogDistance;
        in vec3 fogHaze;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;

        float fogAmount()
        {
            return fogParams.z > 0.5 ? clamp((fogDistance - fogParams.x) / (fogParams.y - fogParams.x), 0.0, 1.0) : 0.0;
        }

        void finish(vec3 color, float f)
        {
            if (f > 0.0)
            {
                f = f * f * (3.0 - 2.0 * f);
                color = mix(color, mix(fogColor, fogHaze, f), f);
            }
            vec3 over = max(color - 0.8, 0.0);
            color = min(color, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    // Soft, friendly shading: the sun wraps past the terminator, a sky/ground hemisphere fills the
    // shadows, a faint rim lifts silhouettes off the background, and fog blends into the horizon.
    // Per pixel only what changes quickly across a face: the point light near it and the glossy
    // highlight (skipped on near-matte materials, where it is too faint to see).
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 vertexLight;
        in float vertexRim;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 pointPos;
        uniform vec3 pointColor;
        uniform float pointRange;
        uniform vec3 ambientSky;

        """ + FragmentFinish + """

        void main()
        {
            vec3 base = colDiffuse.rgb;
            vec3 color = base;
            float f = fogAmount();
            // Wholly in the fog, the surface does not show: its light need not be worked out.
            if (unlit < 0.5 && f < 1.0)
            {
                vec3 light = vertexLight;
                vec3 d = pointPos - fragPosition;
                float len = length(d);
                float glossy = smoothness >= 0.1 ? 1.0 : 0.0;
                float highlight = 0.0;
                if (len < pointRange || glossy > 0.0)
                {
                    vec3 n = normalize(fragNormal);
                    if (!gl_FrontFacing) n = -n;
                    if (len < pointRange)
                    {
                        float att = 1.0 - len / pointRange;
                        float pdl = clamp((dot(n, d / max(len, 1e-4)) + 0.3) / 1.3, 0.0, 1.0);
                        light += pointColor * pdl * att * att;
                    }
                    if (glossy > 0.0)
                    {
                        vec3 v = normalize(viewPos - fragPosition);
                        vec3 h = normalize(sunDir + v);
                        float shininess = mix(6.0, 90.0, smoothness);
                        highlight = pow(max(dot(n, h), 0.0), shininess) * smoothness * 0.45 * step(0.0, dot(n, sunDir));
                    }
                }
                color = base * light + sunColor * highlight + ambientSky * vertexRim;
            }
            finish(color + emission, f);
        }
        """;

    // For meshes whose light is worked out wholly per vertex: matte ones away from the point light,
    // where that is exact, and round ones, whose vertices lie close enough to carry the highlight.
    public const string VertexLitFragment = """
        #version 330
        in vec3 vertexColor;

        """ + FragmentFinish + """

        void main()
        {
            finish(vertexColor, fogAmount());
        }
        """;

    // The sky is drawn cell by cell (see SkyCells), given in normalised device coordinates and put
    // at the far plane (z = w) so that the depth test leaves it only the pixels that no opaque mesh
    // has covered. The gradient and the glow are worked out at the cells' corners; the view ray,
    // being linear across the window, is handed on whole for the cells that need it per pixel.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform float aspect;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform float tanHalfFov;
        """ + SkyUniforms + """
        out vec3 viewRay;
        out vec3 skyColor;
        """ + SkyFunctions + """

        void main()
        {
            vec2 ndc = vertexPosition.xy;
            viewRay = camForward + camRight * (ndc.x * aspect * tanHalfFov) + camUp * (ndc.y * tanHalfFov);
            skyColor = skyAlong(normalize(viewRay));
            gl_Position = vec4(ndc, 1.0, 1.0);
        }
        """;

    // The sky away from the horizon, the sun and the stars: the corners' colour.
    public const string SkyFragment = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(skyColor, 1.0);
        }
        """;

    /// <summary>
    /// The sky worked out per pixel: gradient and glow, with the stars and the sun's disc if asked
    /// (each only where the cells need it, as llvmpipe runs both sides of a branch).
    /// </summary>
    public static string SkyPerPixelFragment(bool stars, bool disc) =>
        "#version 330\n" + (stars ? "#define STARS\n" : "") + (disc ? "#define DISC\n" : "") + SkyPerPixelBody;

    private const string SkyPerPixelBody = """
        in vec3 viewRay;
        uniform float stars;
        uniform float time;
        out vec4 finalColor;
        """ + SkyUniforms + SkyFunctions + """

        #ifdef STARS
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.1, 0.2, 0.3));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        #endif

        void main()
        {
            vec3 ray = normalize(viewRay);
            vec3 color = skyAlong(ray);
        #ifdef STARS
            float y = ray.y;
            if (y > 0.0)
            {
                vec3 cell = floor(ray * 220.0);
                float h = hash(cell);
                float star = step(1.0 - 0.012 * stars, h);
                vec3 centre = (cell + 0.5) / 220.0;
                float d = length(ray - normalize(centre)) * 220.0;
                float twinkle = 0.65 + 0.35 * sin(time * (1.5 + h * 3.0) + h * 40.0);
                color += vec3(star * smoothstep(0.9, 0.0, d) * twinkle * stars * smoothstep(0.0, 0.25, y));
            }
        #endif
        #ifdef DISC
            float angle = acos(clamp(dot(ray, skySunDir), -1.0, 1.0));
            float radius = radians(max(skySunSize, 0.1)) * 0.5;
            float disc = 1.0 - smoothstep(radius * 0.85, radius * 1.05, angle);
            color = mix(color, skySunColor, disc);
        #endif
            finalColor = vec4(color, 1.0);
        }
        """;

    private const string SkyUniforms = """
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 skySunColor;
        uniform vec3 skySunDir;
        uniform float skySunSize;

        """;

    // raylib's batched quads as its default shader takes them: position, texture coordinates and colour.
    public const string BatchVertex = """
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

    // Texture coordinates run from -1 to 1 across the blob; darkness falls off smoothly to the rim.
    public const string ShadowFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord);
            float a = (1.0 - smoothstep(0.2, 1.0, r)) * fragColor.a;
            finalColor = vec4(fragColor.rgb, a);
        }
        """;

    // One colour, no texture: the interface's fills, fades and plates.
    public const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
