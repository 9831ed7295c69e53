namespace Cascade.Engine.App;

/// <summary>The desktop systems the game knows how to place its files and open links on.</summary>
public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
