using Raylib_cs;

namespace Vexa.Desktop.Rendering;

/// <summary>The shader files' check (a vertex and a fragment file, either optional) and raylib's default shader, the fallback.</summary>
public static class ShaderFiles
{
    public static string? Problem(string? vertexPath, string fragmentPath)
    {
        foreach (var path in new[] { vertexPath, fragmentPath })
        {
            if (path is not null && AssetChecks.ShaderProblem(path) is { } problem)
            {
                return $"{path}: {problem}";
            }
        }

        return null;
    }

    /// <summary>raylib's own shader: flat colour times texture. Never unloaded by us.</summary>
    public static unsafe Shader Default() => new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
}
