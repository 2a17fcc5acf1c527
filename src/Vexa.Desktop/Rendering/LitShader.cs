using System.Numerics;
using Raylib_cs;
using Vexa.Engine.Logging;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// The Lambert + ambient shader of assets/Shaders (the same files the bare baseline draws with) and its
/// light uniforms, pushed only when a value changes. Files that are missing, damaged or do not compile give
/// raylib's default shader instead (flat colours, no light), with one log line.
/// </summary>
public sealed class LitShader : IDisposable
{
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private Vector3 lightDir = new(float.NaN);
    private Vector3 lightColor = new(float.NaN);
    private Vector3 ambient = new(float.NaN);

    private readonly bool owned;

    public LitShader(string shadersDir, Log log)
    {
        var vs = Path.Combine(shadersDir, "lit.vs");
        var fs = Path.Combine(shadersDir, "lit.fs");
        var problem = ShaderFiles.Problem(vs, fs);
        if (problem is null)
        {
            Shader = Raylib.LoadShader(vs, fs);
            // A compile error gives raylib's default shader back, still "valid".
            owned = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
            problem = owned ? null : "it does not compile or link";
        }

        if (problem is not null)
        {
            log.Warn($"Shaders - {problem}; drawing without light");
            Shader = ShaderFiles.Default();
        }

        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambientColor)
    {
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Diagnostics.FrameCapture.Current?.Light(direction, color, ambientColor);
        if (direction != lightDir)
        {
            lightDir = direction;
            Raylib.SetShaderValue(Shader, lightDirLoc, direction, ShaderUniformDataType.Vec3);
        }

        if (color != lightColor)
        {
            lightColor = color;
            Raylib.SetShaderValue(Shader, lightColorLoc, color, ShaderUniformDataType.Vec3);
        }

        if (ambientColor != ambient)
        {
            ambient = ambientColor;
            Raylib.SetShaderValue(Shader, ambientLoc, ambientColor, ShaderUniformDataType.Vec3);
        }
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
