using System.Numerics;
using Raylib_cs;

namespace SnackStack.Desktop.Rendering;

/// <summary>One compiled build of the lit shader with the places of its uniforms.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly int _locViewProjection;
    private readonly int _locToSun;
    private readonly int _locSunColor;
    private readonly int _locAmbient;
    private readonly int _locEye;
    private readonly int _locTexture;

    public LitProgram(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lit shader did not compile (OpenGL 3.3 is needed).");
        }

        _locViewProjection = Raylib.GetShaderLocation(_shader, "uViewProjection");
        _locToSun = Raylib.GetShaderLocation(_shader, "uToSun");
        _locSunColor = Raylib.GetShaderLocation(_shader, "uSunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "uAmbient");
        _locEye = Raylib.GetShaderLocation(_shader, "uEye");
        _locTexture = Raylib.GetShaderLocation(_shader, "uTexture");
    }

    public uint Id => _shader.Id;

    /// <summary>Hands the frame's camera and light to the program (and leaves it bound).</summary>
    /// <param name="viewProjection">The game's row-vector view-projection.</param>
    public void SetFrame(Matrix4x4 viewProjection, Vector3 toSun, Vector3 sun, Vector3 ambient, Vector3 eye)
    {
        // rlSetUniformMatrix reads raylib's column-major fields; the transpose hands OpenGL the row-vector matrix's memory as is.
        Raylib.SetShaderValueMatrix(_shader, _locViewProjection, Matrix4x4.Transpose(viewProjection));
        SetVec3(_locToSun, toSun);
        SetVec3(_locSunColor, sun);
        SetVec3(_locAmbient, ambient);
        SetVec3(_locEye, eye);
        if (_locTexture >= 0)
        {
            var unit = 0;
            Raylib.SetShaderValue(_shader, _locTexture, &unit, ShaderUniformDataType.Sampler2D);
        }
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);
}
