/*
 * Simulates voices in memory and logs the calls that create, change or destroy them. Playback and
 * setting calls look the voice up through Get, change its state, then append a line through
 * Record. Time moves only in Advance, so a sound reaches its end only when a test advances far
 * enough; Update merely counts its calls.
 */
using System.Globalization;

namespace Cascade.Engine.Audio;

/// <summary>
/// A backend for tests: writes every call as a line such as "play click#1" or "volume click#1 0.5", and
/// plays voices on the time handed to <see cref="Advance"/>, so a clip ends when its length has passed.
/// </summary>
public sealed class RecordingAudioBackend(bool available = true) : IAudioBackend
{
    private readonly List<string> events = new();
    private readonly Dictionary<int, RecordedVoice> voices = new();
    /// <summary>
    /// Raised before use, so ids start at 1 and a destroyed voice's id is not handed out again.
    /// </summary>
    private int nextId;

    public bool IsAvailable { get; } = available;

    public IReadOnlyList<string> Events => events;

    public int UpdateCount { get; private set; }

    public int VoiceCount => voices.Count;

    public void ClearEvents() => events.Clear();

    /// <summary>Lets the playing voices sound on for this long.</summary>
    public void Advance(double seconds)
    {
        foreach (var v in voices.Values)
        {
            if (!v.Playing || v.Paused) continue;
            v.Position += seconds * v.Pitch;
            // The tolerance absorbs rounding: ten steps of 0.1 add up to slightly under 1, yet
            // still end a one-second clip.
            if (v.Position + 1e-9 < v.Clip.Length) continue;
            // Wrapping keeps the overshoot: 1.25 in a one-second clip becomes 0.25. An empty clip
            // stops even when looping, since a remainder by zero is NaN.
            if (v.Loop && v.Clip.Length > 0) v.Position %= v.Clip.Length;
            else v.Playing = false;
        }
    }

    public int CreateVoice(AudioClip clip)
    {
        int id = ++nextId;
        voices[id] = new RecordedVoice(clip);
        Record("create", id);
        return id;
    }

    public void DestroyVoice(int voice)
    {
        // Recorded before removal, because Record reads the clip's name from the voice; an unknown
        // id is logged as "?".
        Record("destroy", voice);
        voices.Remove(voice);
    }

    public void Play(int voice)
    {
        var v = Get(voice);
        v.Playing = true;
        v.Paused = false;
        v.Position = 0;
        Record("play", voice);
    }

    public void Stop(int voice)
    {
        var v = Get(voice);
        v.Playing = false;
        v.Paused = false;
        Record("stop", voice);
    }

    public void Pause(int voice)
    {
        Get(voice).Paused = true;
        Record("pause", voice);
    }

    public void Resume(int voice)
    {
        Get(voice).Paused = false;
        Record("resume", voice);
    }

    public void SetVolume(int voice, float volume)
    {
        Get(voice).Volume = volume;
        Record("volume", voice, Format(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        Get(voice).Pitch = pitch;
        Record("pitch", voice, Format(pitch));
    }

    public void SetLoop(int voice, bool loop)
    {
        Get(voice).Loop = loop;
        Record("loop", voice, loop ? "on" : "off");
    }

    /// <summary>
    /// An unknown or destroyed id gives false here, whereas Get throws.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;

    public float VolumeOf(int voice) => Get(voice).Volume;

    public void Update() => UpdateCount++;

    private RecordedVoice Get(int voice) =>
        voices.TryGetValue(voice, out var v) ? v : throw new InvalidOperationException($"voice {voice} does not exist");

    private void Record(string call, int voice, string? value = null)
    {
        string name = voices.TryGetValue(voice, out var v) ? v.Clip.Name : "?";
        events.Add(value == null ? $"{call} {name}#{voice}" : $"{call} {name}#{voice} {value}");
    }

    /// <summary>
    /// The invariant culture keeps the lines equal on every machine: 0.5 stays "0.5", and 0.12345
    /// becomes "0.123".
    /// </summary>
    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
