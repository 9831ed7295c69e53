using System.Reflection;

namespace Cascade.Engine.App;

/// <summary>The build's version, as Directory.Build.props sets it for every project.</summary>
public static class AppVersion
{
    // The engine's own attribute rather than the entry assembly's: under a test host the entry
    // assembly is the runner, while every project of the game carries the same version.
    public static string Current { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "0.0.0";
}
