using System.Reflection;

namespace Vexa.Desktop.Hosting;

/// <summary>The version of this build, set once for every project in Directory.Build.props.</summary>
public static class AppVersion
{
    public static string Current { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
