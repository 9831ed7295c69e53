using System.Diagnostics;

namespace Cascade.Tests.Reliability;

/// <summary>The real program on a script as a child process that the test may kill at any moment.</summary>
public sealed class KillableCascade : IDisposable
{
    // Only a guard against a hung child; nothing here measures how long anything takes.
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly OutputLines output = new();
    private readonly Task errors;
    private Task pump = Task.CompletedTask;
    private readonly System.Text.StringBuilder errorText = new();

    private KillableCascade(Process process)
    {
        this.process = process;
        errors = Task.Run(async () =>
        {
            var text = await process.StandardError.ReadToEndAsync();
            lock (errorText) errorText.Append(text);
        });
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public IReadOnlyList<string> Lines => output.Snapshot();

    public string Errors
    {
        get
        {
            lock (errorText) return errorText.ToString();
        }
    }

    public static KillableCascade Start(params string[] args) => StartThrough([], args);

    /// <summary>Starts it through a launcher command (for example one that drops privileges) given as its words.</summary>
    public static KillableCascade StartThrough(string[] launcher, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var word in launcher.Skip(1)) start.ArgumentList.Add(word);
        if (launcher.Length > 0) start.ArgumentList.Add(dotnet);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "cascade.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("CASCADE_DATA_DIR");
        var process = Process.Start(start) ?? throw new InvalidOperationException("cascade did not start");
        var child = new KillableCascade(process);
        child.pump = Task.Run(child.Pump);
        return child;
    }

    /// <summary>
    /// The <paramref name="occurrence"/>-th output line (the first by default) starting with <paramref name="prefix"/>,
    /// or null when the program ended without it.
    /// </summary>
    public string? WaitForLine(string prefix, int occurrence = 1) => output.WaitFor(prefix, Guard, occurrence);

    /// <summary>SIGKILL on Unix: no handler, no flush, no close of the store.</summary>
    public void KillHard()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }
        process.WaitForExit();
    }

    /// <summary>Sends a signal, named as <c>kill -s</c> takes it (HUP, QUIT, TERM), through the system's kill command.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0) throw new InvalidOperationException($"kill -s {name} failed with status {kill.ExitCode}");
    }

    public void WaitForExit()
    {
        if (!process.WaitForExit(Guard))
        {
            KillHard();
            throw new TimeoutException("cascade did not finish");
        }
        process.WaitForExit();
        // Both pipes read to their end: the last lines are in before anyone looks.
        errors.Wait(Guard);
        pump.Wait(Guard);
    }

    private void Pump()
    {
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null) output.Add(line);
        output.Close();
    }

    public void Dispose()
    {
        if (!process.HasExited) KillHard();
        process.Dispose();
    }
}
