using System.Diagnostics;

namespace Cascade.Tests.Storage;

/// <summary>Runs Cascade.StoreProbe: a child process that writes to a store and waits to be killed.</summary>
public sealed class StoreProbeProcess : IDisposable
{
    // Only a guard against a hung child; no test measures how long anything takes.
    private static readonly TimeSpan ReadyGuard = TimeSpan.FromMinutes(2);

    private readonly Process process;

    private StoreProbeProcess(Process process) => this.process = process;

    public bool HasExited => process.HasExited;

    /// <summary>Starts the probe on <paramref name="folder"/> and returns once it said every write returned.</summary>
    public static async Task<StoreProbeProcess> StartAndWaitReady(string folder, IEnumerable<string> writes)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Cascade.StoreProbe.dll"));
        start.ArgumentList.Add(folder);
        foreach (var word in writes)
        {
            start.ArgumentList.Add(word);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("the store probe did not start");
        var probe = new StoreProbeProcess(process);
        var line = await process.StandardOutput.ReadLineAsync().WaitAsync(ReadyGuard);
        if (line != "ready")
        {
            var errors = process.HasExited ? await process.StandardError.ReadToEndAsync() : "(still running)";
            probe.Dispose();
            throw new InvalidOperationException($"the store probe said \"{line}\" instead of ready; stderr: {errors}");
        }

        return probe;
    }

    /// <summary>SIGKILL on Unix: the probe gets no chance to close its store.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            KillHard();
        }

        process.Dispose();
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
