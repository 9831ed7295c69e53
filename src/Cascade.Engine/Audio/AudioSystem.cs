namespace Cascade.Engine.Audio;

/// <summary>
/// The audio backend as the runtime's audio sources see it. Without a backend, or with one that has no
/// device, every call does nothing and the game says once that it runs silent.
/// </summary>
public sealed class AudioSystem
{
    private readonly Action<string> report;
    private bool? silent;
    private bool saidSilent;

    public AudioSystem(IAudioBackend? backend, Action<string>? report = null)
    {
        Backend = backend;
        this.report = report ?? (static message => Console.Error.WriteLine(message));
    }

    public IAudioBackend? Backend { get; }

    public bool IsSilent => silent ??= Backend == null || !Backend.IsAvailable;

    /// <summary>The host's once-a-frame pump.</summary>
    public void Update()
    {
        if (!IsSilent) Backend!.Update();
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
