namespace Cascade.Engine.App;

public static class HostPlatforms
{
    /// <summary>The system this process runs on; other Unix systems follow the Linux conventions.</summary>
    public static HostPlatform Current =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;
}
