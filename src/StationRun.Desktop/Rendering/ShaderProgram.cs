using System.Numerics;
using Raylib_cs;

namespace StationRun.Desktop.Rendering;

/// <summary>
/// A compiled GLSL program with typed uniform setters. Setters work on the bound program, so callers
/// <see cref="Bind"/> first and set many values without Raylib re-binding for each.
/// </summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private Shader _shader;

    public ShaderProgram(string name, string vertexSource, string fragmentSource)
    {
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; the graphics driver's log above says why.");
        }
    }

    public Shader Shader => _shader;

    public int Location(string uniform) => Raylib.GetShaderLocation(_shader, uniform);

    public void Bind() => Rlgl.EnableShader(_shader.Id);

    /// <summary>Uploads a System.Numerics matrix so that GLSL's <c>m * v</c> equals Numerics' <c>v * m</c>.</summary>
    public static void SetMatrix(int location, in Matrix4x4 value) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(value));

    /// <summary>Uploads the matrix whose upper 3×3 turns normals the way <paramref name="model"/> turns points.</summary>
    public static void SetNormalMatrix(int location, in Matrix4x4 model)
    {
        // GLSL's column-vector normal matrix is the inverse transpose of model's transpose: the plain inverse.
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(location, inverse);
    }

    public static void SetFloat(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public static void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    public static void SetVector3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void SetVector4(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);

    public static void SetVector4Array(int location, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* p = values)
        {
            Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
        }
    }

    public void Dispose()
    {
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }
}
