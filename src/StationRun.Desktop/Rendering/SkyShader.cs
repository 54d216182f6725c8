namespace StationRun.Desktop.Rendering;

/// <summary>
/// Paints the sky dome's bands at the far plane, in the colours their vertices carry: drawn after the
/// opaque surfaces, it fills only the pixels nothing else covered, and each costs no more than a copy of
/// an interpolated colour, which a software rasteriser does fastest.
/// </summary>
public sealed class SkyShader : IDisposable
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 uViewRotationProjection;
        out vec3 vColor;

        void main()
        {
            gl_Position = uViewRotationProjection * vec4(vertexPosition, 1.0);
            // On the far plane, so anything already drawn hides the sky and spares its shading.
            gl_Position.z = gl_Position.w;
            vColor = vertexColor.rgb;
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec3 vColor;
        out vec4 fragColor;

        void main()
        {
            fragColor = vec4(vColor, 1.0);
        }
        """;

    public SkyShader()
    {
        Program = new ShaderProgram("sky", VertexSource, FragmentSource);
        ViewRotationProjection = Program.Location("uViewRotationProjection");
    }

    public ShaderProgram Program { get; }

    public int ViewRotationProjection { get; }

    public void Dispose() => Program.Dispose();
}
