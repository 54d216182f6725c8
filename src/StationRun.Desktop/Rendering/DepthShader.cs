/*
 * Compiles a vertex and fragment pair that poses each instance by three matrix rows and projects
 * it with one light matrix. A caller sets that matrix at LightViewProjection on Program, then
 * draws instances bound through InstanceBuffer.
 */
namespace StationRun.Desktop.Rendering;

/// <summary>Writes depth only, seen from the sun, for the shadow map.</summary>
public sealed class DepthShader : IDisposable
{
    /// <summary>
    /// Slots 8 to 10 must stay equal to InstanceBuffer's Row0Location to Row2Location. Each row's
    /// fourth component is the translation, which the dot product adds because local.w is 1.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in vec4 instanceRow0;
        layout(location = 9) in vec4 instanceRow1;
        layout(location = 10) in vec4 instanceRow2;
        uniform mat4 uLightViewProjection;

        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            gl_Position = uLightViewProjection * vec4(dot(instanceRow0, local), dot(instanceRow1, local), dot(instanceRow2, local), 1.0);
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
    }

    public ShaderProgram Program { get; }

    public int LightViewProjection { get; }

    public void Dispose() => Program.Dispose();
}
