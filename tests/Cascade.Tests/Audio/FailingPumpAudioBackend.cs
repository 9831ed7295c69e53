using Cascade.Engine.Audio;

namespace Cascade.Tests.Audio;

/// <summary>A device that is there but whose once-a-frame pump fails; it counts the pumps it was given.</summary>
public sealed class FailingPumpAudioBackend : IAudioBackend
{
    public const string Failure = "the sound server went away";

    public int UpdateCount { get; private set; }

    public bool IsAvailable => true;

    public int CreateVoice(AudioClip clip) => 1;
    public void DestroyVoice(int voice) { }
    public void Play(int voice) { }
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
    public bool IsPlaying(int voice) => false;

    public void Update()
    {
        UpdateCount++;
        throw new IOException(Failure);
    }
}
