using System.Numerics;
using Raylib_cs;

namespace Vexa.RaylibBare;

/// <summary>
/// The Lambert + ambient shader from assets/Shaders and its light uniforms. Uniforms are pushed only when a
/// value changes: a glUniform call per frame is cheap, but the baseline should be the best a host can do.
/// </summary>
public sealed class LitShader : IDisposable
{
    private readonly int _lightDirLoc;
    private readonly int _lightColorLoc;
    private readonly int _ambientLoc;
    private Vector3 _lightDir = new(float.NaN);
    private Vector3 _lightColor = new(float.NaN);
    private Vector3 _ambient = new(float.NaN);

    public LitShader(string vsPath, string fsPath)
    {
        Shader = Raylib.LoadShader(vsPath, fsPath);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"lit shader failed to compile or link ({vsPath}, {fsPath})");
        }
        _lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        // LoadShader fills Locs[ColorDiffuse] from the name "colDiffuse"; DrawMesh uploads the material's
        // diffuse colour (times DrawModel's tint) there on every draw.
        int colorLoc;
        unsafe
        {
            colorLoc = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        }
        if (_lightDirLoc < 0 || _lightColorLoc < 0 || _ambientLoc < 0 || colorLoc < 0)
        {
            throw new InvalidOperationException("lit shader is missing a light or colour uniform");
        }
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        direction = Vector3.Normalize(direction);
        if (direction != _lightDir)
        {
            _lightDir = direction;
            Raylib.SetShaderValue(Shader, _lightDirLoc, direction, ShaderUniformDataType.Vec3);
        }
        if (color != _lightColor)
        {
            _lightColor = color;
            Raylib.SetShaderValue(Shader, _lightColorLoc, color, ShaderUniformDataType.Vec3);
        }
        if (ambient != _ambient)
        {
            _ambient = ambient;
            Raylib.SetShaderValue(Shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
