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

        out vec3 vWorldPosition;
        out vec3 vNormal;
        out vec4 vColor;
        out vec4 vShadowPosition;
        flat out int vEmissive;

        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(instanceRow0, local), dot(instanceRow1, local), dot(instanceRow2, local), 1.0);
            vNormal = vec3(dot(instanceNormalRow0, vertexNormal), dot(instanceNormalRow1, vertexNormal), dot(instanceNormalRow2, vertexNormal));
            vWorldPosition = world.xyz;
            vColor = vertexColor * instanceColor;
            vEmissive = int(instanceEmissive + 0.5);
            vShadowPosition = uShadowMatrix * world;
            gl_Position = uViewProjection * world;
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec3 vWorldPosition;
        in vec3 vNormal;
        in vec4 vColor;
        in vec4 vShadowPosition;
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
            vec3 p = vShadowPosition.xyz / vShadowPosition.w;
            if (uShadowsOn == 0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }

            float bias = mix(0.0035, 0.0008, facing);
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float nearest = texture(uShadowMap, p.xy + vec2(x, y) * uShadowTexel).r;
                    lit += p.z - bias > nearest ? 0.0 : 1.0;
                }
            }

            return lit / 9.0;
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
                float visible = facing > 0.0 ? sunVisibility(facing) : 1.0;
                vec3 toEye = normalize(uCameraPosition - vWorldPosition);
                float highlight = facing > 0.0 ? pow(max(dot(n, normalize(toSun + toEye)), 0.0), 48.0) * 0.18 : 0.0;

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

            float fog = 1.0 - exp(-uFogDensity * length(uCameraPosition - vWorldPosition));
            fragColor = vec4(mix(rgb, uFogColor, clamp(fog, 0.0, 1.0)), base.a);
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

    public int ShadowsOn { get; }

    public int ShadowMap { get; }

    public int ShadowTexel { get; }

    public int PointCount { get; }

    public int PointPositionRange { get; }

    public int PointColor { get; }

    public void Dispose() => Program.Dispose();
}
