/*
 * Builds one surface program per variant from two shared GLSL bodies, with the constructor's flags
 * choosing the defines placed before both. The vertex stage poses each vertex by the rows
 * InstanceBuffer supplies, then works out the ambient and sun light and the fog depth. The
 * fragment stage dims the sun part by the shadow map, adds the lamps and mixes in the fog last, so
 * that fog covers lamp light too. Uniform locations are looked up once and belong to this
 * variant's program, so they must not be used with another variant's.
 */
namespace StationRun.Desktop.Rendering;

/// <summary>
/// The scene's surface shader: vertex colour × instance colour lit by the sun (diffuse and a soft
/// highlight) and the ambient colour, shadowed by the sun's depth map when shadows are on, lit by up
/// to <see cref="MaxPointLights"/> point lights, faded into exponential fog; emissive surfaces skip
/// lighting. A software rasteriser pays for every pixel's arithmetic and every interpolated value, so
/// the sun is lit per vertex (exact on flat faces, smooth enough on the round shapes), and each
/// variant carries only what it uses: the sun, the shadow lookup and the per-pixel lamps are compiled
/// in when needed. A software rasteriser runs both sides of a branch, so leaving the sun out by night
/// is what spares its arithmetic at every vertex.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// FragmentBody sizes its two lamp arrays with a literal 8, so a change here must be made there
    /// too. The lamp loop does not clamp uPointCount, so the caller must keep it within this limit.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// Has no #version line; the constructor prepends it. Attribute slots 8 to 15 must match
    /// InstanceBuffer's constants, and items need their normal rows filled by Add with withNormals
    /// set, since the rows are left unwritten otherwise. The position rows include the mesh's
    /// StepsToLocal while the normal rows do not, because only positions are stored as grid steps.
    /// Four squarings give s^16 and the final cube s^48, a tight highlight: s = 0.98 yields about
    /// 0.38 × 0.18 = 0.07. It is added without the base colour, so it takes the sun's tint.
    /// </summary>
    public const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in vec4 instanceRow0;
        layout(location = 9) in vec4 instanceRow1;
        layout(location = 10) in vec4 instanceRow2;
        layout(location = 11) in vec4 instanceColor;
        layout(location = 12) in float instanceEmissive;
        layout(location = 13) in vec3 instanceNormalRow0;
        layout(location = 14) in vec3 instanceNormalRow1;
        layout(location = 15) in vec3 instanceNormalRow2;

        uniform mat4 uViewProjection;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPosition;
        uniform vec3 uCameraForward;

        // A triangle's corners share their alpha, so it needs no interpolation.
        flat out float vAlpha;
        out float vFogDepth;
        #ifdef SHADOWS
        uniform mat4 uShadowMatrix;
        out vec3 vAmbientPart;
        out vec3 vSunPart;
        out vec4 vShadow;
        #else
        out vec3 vLit;
        #endif
        #ifdef LAMPS
        out vec3 vWorldPosition;
        out vec3 vNormal;
        out vec3 vBase;
        #endif

        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(instanceRow0, local), dot(instanceRow1, local), dot(instanceRow2, local), 1.0);
            vec3 n = normalize(vec3(dot(instanceNormalRow0, vertexNormal), dot(instanceNormalRow1, vertexNormal), dot(instanceNormalRow2, vertexNormal)));
            vec4 base = vertexColor * instanceColor;
            bool emissive = instanceEmissive > 0.5;
            vec3 ambientPart = emissive ? base.rgb : base.rgb * uAmbient;
        #ifdef SUN
            vec3 toSun = -uSunDirection;
            float facing = emissive ? 0.0 : max(dot(n, toSun), 0.0);
            float highlight = 0.0;
            if (facing > 0.0)
            {
                float s = max(dot(n, normalize(toSun + normalize(uCameraPosition - world.xyz))), 0.0);
                s *= s;
                s *= s;
                s *= s;
                s *= s;
                highlight = s * s * s * 0.18;
            }

            vec3 sunPart = (base.rgb * facing + highlight) * uSunColor;
        #else
            vec3 sunPart = vec3(0.0);
        #endif
            vAlpha = base.a;
            // Fog by depth along the view, which unlike distance interpolates exactly across a triangle;
            // unclamped, since a corner behind the eye must pull the depth down linearly.
            vFogDepth = dot(world.xyz - uCameraPosition, uCameraForward);
        #ifdef SHADOWS
            vAmbientPart = ambientPart;
            vSunPart = sunPart;
            // The sun's projection is orthographic: no division by w needed later. w carries the facing for the bias.
            vShadow = vec4((uShadowMatrix * world).xyz, facing);
        #else
            // Without a shadow to dim the sun the two parts add up here: every value handed to the
            // rasteriser costs setup per triangle and interpolation per pixel.
            vLit = ambientPart + sunPart;
        #endif
        #ifdef LAMPS
            vWorldPosition = world.xyz;
            vNormal = n;
            // An emissive surface takes no lamp light: a black base adds none, with no flag to carry.
            vBase = emissive ? vec3(0.0) : base.rgb;
        #endif
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>
    /// Outside the shadow map, or facing away from the sun, visibility is 1. Elsewhere the depth
    /// bias shrinks from 0.0035 at grazing angles to 0.0008 head-on (0.00215 at facing 0.5), and
    /// four samples are averaged, so three lit ones give 0.75. Lamp light falls off as the square
    /// of 1 - distance / range: at half the range a quarter is left, at the full range none. The
    /// 1e-8 floor keeps the inverse root finite at the lamp itself. Fog keeps exp(-density × depth)
    /// of the colour, about 0.37 at density 0.02 and depth 50, and leaves alpha alone.
    /// </summary>
    public const string FragmentBody = """
        flat in float vAlpha;
        in float vFogDepth;

        uniform vec3 uFogColor;
        uniform float uFogDensity;
        out vec4 fragColor;

        #ifndef SHADOWS
        in vec3 vLit;
        #endif

        #ifdef SHADOWS
        in vec3 vAmbientPart;
        in vec3 vSunPart;
        in vec4 vShadow;
        uniform sampler2D uShadowMap;
        uniform float uShadowTexel;

        float sunVisibility()
        {
            vec3 p = vShadow.xyz;
            if (vShadow.w <= 0.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            float depth = p.z - mix(0.0035, 0.0008, clamp(vShadow.w, 0.0, 1.0));
            float o = uShadowTexel * 0.75;
            float lit = step(depth, texture(uShadowMap, p.xy + vec2(-o, -o)).r)
                + step(depth, texture(uShadowMap, p.xy + vec2(o, -o)).r)
                + step(depth, texture(uShadowMap, p.xy + vec2(-o, o)).r)
                + step(depth, texture(uShadowMap, p.xy + vec2(o, o)).r);
            return lit * 0.25;
        }
        #endif

        #ifdef LAMPS
        in vec3 vWorldPosition;
        in vec3 vNormal;
        in vec3 vBase;
        uniform int uPointCount;
        uniform vec4 uPointPositionInverseRange[8];
        uniform vec4 uPointColor[8];
        #endif

        void main()
        {
        #ifdef SHADOWS
            vec3 rgb = vAmbientPart + vSunPart * sunVisibility();
        #else
            vec3 rgb = vLit;
        #endif
        #ifdef LAMPS
            vec3 n = normalize(vNormal);
            vec3 lamps = vec3(0.0);
            for (int i = 0; i < uPointCount; i++)
            {
                // One inverse square root instead of a root and four divisions: this loop runs for every
                // lamp at every lit pixel.
                vec3 toLamp = uPointPositionInverseRange[i].xyz - vWorldPosition;
                float squared = max(dot(toLamp, toLamp), 1e-8);
                float inverse = inversesqrt(squared);
                float reach = clamp(1.0 - squared * inverse * uPointPositionInverseRange[i].w, 0.0, 1.0);
                lamps += uPointColor[i].rgb * max(dot(n, toLamp) * inverse, 0.0) * reach * reach;
            }

            rgb += vBase * lamps;
        #endif
            fragColor = vec4(mix(uFogColor, rgb, exp(-uFogDensity * max(vFogDepth, 0.0))), vAlpha);
        }
        """;

    /// <param name="sun">Whether the sun lights the surfaces; shadows bring it in.</param>
    /// <param name="shadows">Whether the sun's depth map dims it.</param>
    /// <param name="lamps">Whether point lights add to it, pixel by pixel.</param>
    public LitShader(bool sun, bool shadows, bool lamps)
    {
        // Shadows force SUN on because the shadow code in VertexBody reads facing, which is
        // declared only under SUN. Asking for shadows alone therefore emits both defines, and the
        // sun flag makes no difference then.
        var defines = "#version 330\n" + (sun || shadows ? "#define SUN\n" : "") + (shadows ? "#define SHADOWS\n" : "") + (lamps ? "#define LAMPS\n" : "");
        // Both stages get the same defines, since each define switches the outputs of one together
        // with the inputs of the other; a fragment input with no matching vertex output would fail
        // to link.
        Program = new ShaderProgram("surface", defines + VertexBody, defines + FragmentBody);
        // All names are asked for in every variant, though some are declared only under SHADOWS or
        // LAMPS, so Location has to accept a name the program lacks.
        ViewProjection = Program.Location("uViewProjection");
        ShadowMatrix = Program.Location("uShadowMatrix");
        SunDirection = Program.Location("uSunDirection");
        SunColor = Program.Location("uSunColor");
        Ambient = Program.Location("uAmbient");
        FogColor = Program.Location("uFogColor");
        FogDensity = Program.Location("uFogDensity");
        CameraPosition = Program.Location("uCameraPosition");
        CameraForward = Program.Location("uCameraForward");
        ShadowMap = Program.Location("uShadowMap");
        ShadowTexel = Program.Location("uShadowTexel");
        PointCount = Program.Location("uPointCount");
        PointPositionInverseRange = Program.Location("uPointPositionInverseRange");
        PointColor = Program.Location("uPointColor");
    }

    public ShaderProgram Program { get; }

    public int ViewProjection { get; }

    /// <summary>
    /// Must take world space straight to 0..1 in x, y and depth: the fragment stage compares with
    /// those limits and samples at p.xy without rescaling. A plain -1..1 projection needs a half
    /// scale and half offset added.
    /// </summary>
    public int ShadowMatrix { get; }

    /// <summary>
    /// Points from the sun towards the scene, and must be of unit length, as the shader negates it
    /// without normalising.
    /// </summary>
    public int SunDirection { get; }

    public int SunColor { get; }

    public int Ambient { get; }

    public int FogColor { get; }

    public int FogDensity { get; }

    public int CameraPosition { get; }

    /// <summary>
    /// Needs unit length for fog depth to come out in world units.
    /// </summary>
    public int CameraForward { get; }

    public int ShadowMap { get; }

    /// <summary>
    /// One texel's width in texture coordinates, such as 1/1024 for a map 1024 wide; the samples
    /// sit 0.75 of it from the centre on both axes.
    /// </summary>
    public int ShadowTexel { get; }

    public int PointCount { get; }

    /// <summary>
    /// First of the lamp array: xyz is the world position and w is one over the range, so a lamp
    /// reaching 4 units stores 0.25.
    /// </summary>
    public int PointPositionInverseRange { get; }

    /// <summary>
    /// The shader reads only rgb, so a lamp's brightness must already be multiplied into its
    /// colour; w has no effect.
    /// </summary>
    public int PointColor { get; }

    public void Dispose() => Program.Dispose();
}
