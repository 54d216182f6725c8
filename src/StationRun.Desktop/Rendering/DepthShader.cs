namespace StationRun.Desktop.Rendering;

/// <summary>Writes depth only, seen from the sun, for the shadow map.</summary>
public sealed class DepthShader : IDisposable
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 uLightViewProjection;
        uniform mat4 uModel;

        void main()
        {
            gl_Position = uLightViewProjection * (uModel * vec4(vertexPosition, 1.0));
        }
        """;

    public const string FragmentSource = """
        #version 330
        out vec4 fragColor;

        void main()
        {
            fragColor = vec4(1.0);
        }
        """;

    public DepthShader()
    {
        Program = new ShaderProgram("shadow depth", VertexSource, FragmentSource);
        LightViewProjection = Program.Location("uLightViewProjection");
        Model = Program.Location("uModel");
    }

    public ShaderProgram Program { get; }

    public int LightViewProjection { get; }

    public int Model { get; }

    public void Dispose() => Program.Dispose();
}
