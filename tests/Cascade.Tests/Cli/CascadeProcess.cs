using System.Diagnostics;

namespace Cascade.Tests.Cli;

/// <summary>Runs the real <c>cascade</c> program as a child process, so exit statuses are the process's own.</summary>
public static class CascadeProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
    }

    public static Result Run(params string[] args) => Run(args, []);

    /// <summary>As if there were no screen at all: no X11 or Wayland display to open a window on.</summary>
    public static Result RunWithoutDisplay(params string[] args) => Run(args, ["DISPLAY", "WAYLAND_DISPLAY"]);

    private static Result Run(string[] args, string[] unset)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "cascade.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Only --data-dir may decide where the child keeps its files.
        start.Environment.Remove("CASCADE_DATA_DIR");
        foreach (var name in unset) start.Environment.Remove(name);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("cascade did not finish");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
