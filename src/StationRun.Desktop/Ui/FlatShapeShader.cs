using Raylib_cs;

namespace StationRun.Desktop.Ui;

/// <summary>
/// Raylib's own 2D shader without its texture read, for the interface's untextured shapes. Raylib
/// paints shapes through a one-texel white texture, which changes no pixel, yet a software rasteriser
/// still samples it for every pixel of every panel; the panels cover a large part of the window.
/// </summary>
public sealed class FlatShapeShader : IDisposable
{
    /// <summary>Raylib's default fragment shader with the white texel taken out: the same colours, exactly.</summary>
    public const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            finalColor = colDiffuse * fragColor;
        }
        """;

    private Shader _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);

    /// <summary>Whether the driver took the shader; where it did not, shapes stay on Raylib's own.</summary>
    public bool Loaded => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Shapes from here on skip the texture read, until <see cref="End"/>.</summary>
    public void Begin()
    {
        if (Loaded)
        {
            Raylib.BeginShaderMode(_shader);
        }
    }

    public void End()
    {
        if (Loaded)
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (Loaded)
        {
            Raylib.UnloadShader(_shader);
        }

        _shader = default;
    }
}
