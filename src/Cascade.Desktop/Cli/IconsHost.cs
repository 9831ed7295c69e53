using Cascade.Desktop.Icons;

namespace Cascade.Desktop.Cli;

/// <summary><c>--icons DIR</c>: writes the application icon files that the published builds ship.</summary>
public static class IconsHost
{
    public static int Run(CommandLineOptions options, TextWriter output)
    {
        foreach (var path in IconFiles.Write(options.IconsDir!)) output.WriteLine(path);
        return ExitCode.Success;
    }
}
