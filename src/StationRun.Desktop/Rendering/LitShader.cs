namespace StationRun.Desktop.Rendering;

/// <summary>
/// The scene's surface shader: vertex colour × instance colour lit by the sun (diffuse and a soft
/// highlight), the ambient colour and up to <see cref="MaxPointLights"/> point lights; shadowed by the
/// sun's depth map when shadows are on; faded into exponential fog. Emissive surfaces skip lighting.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    public const string VertexSource = """
        #version 330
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
        uniform mat4 uShadowMatrix;
        uniform vec3 uCameraPosition;
        uniform vec3 uCameraForward;

        out vec3 vWorldPosition;
        out vec3 vNormal;
        out vec4 vColor;
        out vec3 vShadowPosition;
        out float vFogDepth;
        flat out int vEmissive;

        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(instanceRow0, local), dot(instanceRow1, local), dot(instanceRow2, local), 1.0);
            vNormal = vec3(dot(instanceNormalRow0, vertexNormal), dot(instanceNormalRow1, vertexNormal), dot(instanceNormalRow2, vertexNormal));
            vWorldPosition = world.xyz;
            vColor = vertexColor * instanceColor;
            vEmissive = int(instanceEmissive + 0.5);
            // The sun's projection is orthographic: no division by w needed later.
            vShadowPosition = (uShadowMatrix * world).xyz;
            // Fog by depth along the view, which unlike distance interpolates exactly across a triangle;
            // unclamped, since a corner behind the eye must pull the depth down linearly.
            vFogDepth = dot(world.xyz - uCameraPosition, uCameraForward);
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>
    /// Written for a software rasteriser, where every pixel's arithmetic counts: the highlight power is
    /// a few squarings rather than pow, fog needs one exp, and the shadow filter takes four taps.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec3 vWorldPosition;
        in vec3 vNormal;
        in vec4 vColor;
        in vec3 vShadowPosition;
        in float vFogDepth;
        flat in int vEmissive;

        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform vec3 uAmbient;
        uniform vec3 uFogColor;
        uniform float uFogDensity;
        uniform vec3 uCameraPosition;
        uniform int uShadowsOn;
        uniform sampler2D uShadowMap;
        uniform float uShadowTexel;
        uniform int uPointCount;
        uniform vec4 uPointPositionRange[8];
        uniform vec4 uPointColor[8];

        out vec4 fragColor;

        float sunVisibility(float facing)
        {
            vec3 p = vShadowPosition;
            if (uShadowsOn == 0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            float depth = p.z - mix(0.0035, 0.0008, facing);
            float o = uShadowTexel * 0.75;
            float lit = step(depth, texture(uShadowMap, p.xy + vec2(-o, -o)).r)
                + step(depth, texture(uShadowMap, p.xy + vec2(o, -o)).r)
                + step(depth, texture(uShadowMap, p.xy + vec2(-o, o)).r)
                + step(depth, texture(uShadowMap, p.xy + vec2(o, o)).r);
            return lit * 0.25;
        }

        void main()
        {
            vec4 base = vColor;
            vec3 rgb = base.rgb;
            if (vEmissive == 0)
            {
                vec3 n = normalize(vNormal);
                vec3 toSun = -uSunDirection;
                float facing = max(dot(n, toSun), 0.0);
                float visible = 1.0;
                float highlight = 0.0;
                if (facing > 0.0)
                {
                    visible = sunVisibility(facing);
                    float s = max(dot(n, normalize(toSun + normalize(uCameraPosition - vWorldPosition))), 0.0);
                    s *= s;
                    s *= s;
                    s *= s;
                    s *= s;
                    highlight = s * s * s * 0.18;
                }

                vec3 light = uAmbient + uSunColor * facing * visible;
                for (int i = 0; i < uPointCount; i++)
                {
                    vec3 toLamp = uPointPositionRange[i].xyz - vWorldPosition;
                    float distance = length(toLamp);
                    float reach = clamp(1.0 - distance / uPointPositionRange[i].w, 0.0, 1.0);
                    light += uPointColor[i].rgb * max(dot(n, toLamp / max(distance, 0.0001)), 0.0) * reach * reach;
                }

                rgb = base.rgb * light + uSunColor * highlight * visible;
            }

            fragColor = vec4(mix(uFogColor, rgb, exp(-uFogDensity * max(vFogDepth, 0.0))), base.a);
        }
        """;

    public LitShader()
    {
        Program = new ShaderProgram("surface", VertexSource, FragmentSource);
        ViewProjection = Program.Location("uViewProjection");
        ShadowMatrix = Program.Location("uShadowMatrix");
        SunDirection = Program.Location("uSunDirection");
        SunColor = Program.Location("uSunColor");
        Ambient = Program.Location("uAmbient");
        FogColor = Program.Location("uFogColor");
        FogDensity = Program.Location("uFogDensity");
        CameraPosition = Program.Location("uCameraPosition");
        CameraForward = Program.Location("uCameraForward");
        ShadowsOn = Program.Location("uShadowsOn");
        ShadowMap = Program.Location("uShadowMap");
        ShadowTexel = Program.Location("uShadowTexel");
        PointCount = Program.Location("uPointCount");
        PointPositionRange = Program.Location("uPointPositionRange");
        PointColor = Program.Location("uPointColor");
    }

    public ShaderProgram Program { get; }

    public int ViewProjection { get; }

    public int ShadowMatrix { get; }

    public int SunDirection { get; }

    public int SunColor { get; }

    public int Ambient { get; }

    public int FogColor { get; }

    public int FogDensity { get; }

    public int CameraPosition { get; }

    public int CameraForward { get; }

    public int ShadowsOn { get; }

    public int ShadowMap { get; }

    public int ShadowTexel { get; }

    public int PointCount { get; }

    public int PointPositionRange { get; }

    public int PointColor { get; }

    public void Dispose() => Program.Dispose();
}
