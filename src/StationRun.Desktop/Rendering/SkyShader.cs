namespace StationRun.Desktop.Rendering;

/// <summary>
/// Paints the sky behind everything (drawn last among opaque things, at the far plane): each pixel's view direction picks a colour between the horizon
/// (and below it) and the zenith, so the horizon stays level as the camera pitches and rolls.
/// </summary>
public sealed class SkyShader : IDisposable
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec2 vNdc;

        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vNdc = gl_Position.xy / gl_Position.w;
            // On the far plane, so anything already drawn hides the sky and spares its shading.
            gl_Position.z = gl_Position.w;
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec2 vNdc;
        uniform mat4 uInverseViewRotationProjection;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        out vec4 fragColor;

        void main()
        {
            vec4 far = uInverseViewRotationProjection * vec4(vNdc, 1.0, 1.0);
            vec3 direction = normalize(far.xyz / far.w);
            float height = clamp(direction.y, 0.0, 1.0);
            fragColor = vec4(mix(uHorizon, uTop, sqrt(height)), 1.0);
        }
        """;

    public SkyShader()
    {
        Program = new ShaderProgram("sky", VertexSource, FragmentSource);
        InverseViewRotationProjection = Program.Location("uInverseViewRotationProjection");
        Top = Program.Location("uTop");
        Horizon = Program.Location("uHorizon");
    }

    public ShaderProgram Program { get; }

    public int InverseViewRotationProjection { get; }

    public int Top { get; }

    public int Horizon { get; }

    public void Dispose() => Program.Dispose();
}
