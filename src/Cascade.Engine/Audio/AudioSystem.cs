namespace Cascade.Engine.Audio;

/// <summary>
/// The audio backend as the runtime's audio sources see it. Without a backend, or with one that has no
/// device, every call does nothing and the game says once that it runs silent.
/// </summary>
public sealed class AudioSystem
{
    private readonly Action<string> report;
    private readonly Action<Exception, string>? reportError;
    private bool? silent;
    private bool saidSilent;

    /// <param name="report">Where the silent notice goes; stderr unless given.</param>
    /// <param name="reportError">Where a failure of the backend's pump goes; without it the failure is thrown.</param>
    public AudioSystem(IAudioBackend? backend, Action<string>? report = null, Action<Exception, string>? reportError = null)
    {
        Backend = backend;
        this.report = report ?? (static message => Console.Error.WriteLine(message));
        this.reportError = reportError;
    }

    public IAudioBackend? Backend { get; }

    public bool IsSilent => silent ??= Backend == null || !Backend.IsAvailable;

    /// <summary>The host's once-a-frame pump. A backend that fails here is reported once and the game goes on silent.</summary>
    public void Update()
    {
        if (IsSilent) return;
        try
        {
            Backend!.Update();
        }
        catch (Exception e) when (reportError != null)
        {
            silent = true;
            saidSilent = true;
            reportError(e, "the audio backend (the game goes on silent)");
        }
    }

    /// <summary>True when sound can be made; the first refusal says so.</summary>
    internal bool CanPlay()
    {
        if (!IsSilent) return true;
        if (!saidSilent)
        {
            saidSilent = true;
            report("cascade: no audio device, the game runs silent");
        }
        return false;
    }

    internal IAudioBackend Device => Backend!;
}
