using System.Reflection;
using System.Text;
using Vexa.Engine;
using Vexa.Game.App;

namespace Vexa.Desktop.Recording;

/// <summary>
/// Which game made a recording: the version (with the source revision the build was made from) and a build
/// mark taken from the identities of the game's and the engine's compiled code, which change with any change of
/// the rules even where the version does not. The host's own code is left out: the release build compiles it
/// for its platform, and plays as the JIT build does.
/// </summary>
public static class BuildIdentity
{
    public static string Version { get; } =
        typeof(VexaGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Empty where the runtime cannot tell the code's identity.</summary>
    public static string Build { get; } = MakeBuild();

    private static string MakeBuild()
    {
        var text = new StringBuilder();
        foreach (var type in new[] { typeof(VexaGame), typeof(World) })
        {
            try
            {
                var id = type.Module.ModuleVersionId;
                if (id == Guid.Empty)
                {
                    return "";
                }

                text.Append(id.ToString("N")[..8]);
            }
            catch (NotSupportedException)
            {
                return "";
            }
        }

        return text.ToString();
    }
}
