/*
 * Plays clips through voices that callers know only by integer id. CreateVoice takes a parked
 * voice of the same clip or makes a new alias of the clip's sound, and DestroyVoice stops it and
 * parks it again; the calls between look it up by id. Flags on each voice record what was asked of
 * it, and IsPlaying combines them with what Raylib reports. Looping depends on Update being called
 * regularly, since that is where an ended voice is started again.
 */
using Cascade.Engine.Audio;
using Raylib_cs;

namespace Cascade.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each clip becomes one 16-bit sound; voices are aliases of it
/// that share its samples, and a destroyed voice's alias is kept for the clip's next voice, so steady
/// play allocates nothing. Without a device it reports itself unavailable and the game runs silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioClip, Stack<RaylibVoice>> spare = new();
    private readonly Dictionary<int, RaylibVoice> voices = new();
    private readonly List<RaylibVoice> looping = new();
    private int nextId;
    private bool open;

    public RaylibAudioBackend()
    {
        // Raylib's and the sound system's own failure lines are kept quiet: the audio system says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (new SilencedNativeErrors()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        open = Raylib.IsAudioDeviceReady();
        IsAvailable = open;
    }

    public bool IsAvailable { get; }

    public int CreateVoice(AudioClip clip)
    {
        RequireDevice();
        // A new alias is made only when the clip has no stack yet or its stack is empty.
        if (!spare.TryGetValue(clip, out var free) || !free.TryPop(out var voice))
            voice = new RaylibVoice(clip, Raylib.LoadSoundAlias(SoundOf(clip)));
        // Ids count up from 1 and are not handed out again, so an old id cannot reach a voice that
        // has since been reused.
        voice.Id = ++nextId;
        // A reused voice still carries its last user's flags, volume and pitch, so all are reset
        // here.
        voice.Started = voice.Paused = voice.Loop = false;
        Raylib.SetSoundVolume(voice.Sound, 1f);
        Raylib.SetSoundPitch(voice.Sound, 1f);
        voices.Add(voice.Id, voice);
        return voice.Id;
    }

    public void DestroyVoice(int voice)
    {
        // An unknown or already destroyed id is ignored, which keeps one voice from being parked
        // twice.
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        // Started may still be set, so a voice left in this list would be played again by Update
        // while parked.
        looping.Remove(v);
        if (!spare.TryGetValue(v.Clip, out var free)) spare[v.Clip] = free = new Stack<RaylibVoice>();
        free.Push(v);
    }

    public void Play(int voice)
    {
        var v = Get(voice);
        Raylib.StopSound(v.Sound);
        Raylib.PlaySound(v.Sound);
        v.Started = true;
        v.Paused = false;
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        Raylib.StopSound(v.Sound);
        v.Started = v.Paused = false;
    }

    public void Pause(int voice)
    {
        var v = Get(voice);
        // A voice that was not started stays unpaused, so a later Resume does nothing to it.
        if (!v.Started || v.Paused) return;
        Raylib.PauseSound(v.Sound);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        var v = Get(voice);
        if (!v.Paused) return;
        Raylib.ResumeSound(v.Sound);
        v.Paused = false;
    }

    public void SetVolume(int voice, float volume) => Raylib.SetSoundVolume(Get(voice).Sound, System.Math.Clamp(volume, 0f, 1f));

    /// <summary>
    /// Zero or negative pitch becomes 0.01, keeping the playback rate above zero.
    /// </summary>
    public void SetPitch(int voice, float pitch) => Raylib.SetSoundPitch(Get(voice).Sound, System.Math.Max(pitch, 0.01f));

    public void SetLoop(int voice, bool loop)
    {
        var v = Get(voice);
        // Returning on an unchanged value keeps a voice in the list at most once.
        if (v.Loop == loop) return;
        v.Loop = loop;
        if (loop) looping.Add(v);
        else looping.Remove(v);
    }

    public bool IsPlaying(int voice)
    {
        // Unlike the calls that go through Get, an unknown id answers false here instead of
        // throwing.
        if (!voices.TryGetValue(voice, out var v) || !v.Started || v.Paused) return false;
        // A looping voice counts as playing even in the gap between its end and the next Update.
        if (v.Loop || Raylib.IsSoundPlaying(v.Sound)) return true;
        // The voice has run out; clearing the flag stops Update from reviving it if looping is
        // switched on later.
        v.Started = false;
        return false;
    }

    /// <summary>Raylib sounds do not loop by themselves: a looping voice that reached its end starts again.</summary>
    public void Update()
    {
        for (int i = 0; i < looping.Count; i++)
        {
            var v = looping[i];
            if (v.Started && !v.Paused && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        sound = Load(clip);
        sounds[clip] = sound;
        return sound;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        // An empty clip becomes a single silent sample, so there is always data to point at.
        var samples = new short[System.Math.Max(clip.Samples.Length, 1)];
        // Out-of-range samples are clamped before scaling, so 1.5 gives 32767 rather than
        // overflowing, and 0.5 gives 16383.
        for (int i = 0; i < clip.Samples.Length; i++)
            samples[i] = (short)(System.Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into the sound's own buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private RaylibVoice Get(int voice) =>
        voices.TryGetValue(voice, out var v) ? v : throw new InvalidOperationException($"voice {voice} does not exist");

    private void RequireDevice()
    {
        if (!open) throw new InvalidOperationException("no audio device");
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        // Aliases, live and parked, go before the sounds whose samples they share, and the device
        // closes last.
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var free in spare.Values)
            foreach (var v in free) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        voices.Clear();
        spare.Clear();
        sounds.Clear();
        looping.Clear();
        Raylib.CloseAudioDevice();
    }
}
