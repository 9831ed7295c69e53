namespace Cascade.Engine.Audio;

/// <summary>
/// Where sound is made (Raylib in the window, a recording in tests). A voice plays one clip; a new voice
/// has volume 1, pitch 1 and no loop. Voice ids are positive.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no audio device; the game then runs silent.</summary>
    bool IsAvailable { get; }

    int CreateVoice(AudioClip clip);
    void DestroyVoice(int voice);

    /// <summary>Starts the clip from its beginning.</summary>
    void Play(int voice);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>Sounding now: started, not paused, not yet at its end.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called by the host once a frame (streams refill, finished voices are noticed).</summary>
    void Update();
}
