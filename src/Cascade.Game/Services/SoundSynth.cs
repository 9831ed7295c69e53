using Cascade.Engine.Audio;

namespace Cascade.Game.Services;

/// <summary>
/// The game's sounds, synthesised so no audio files ship with it; each clip is made the first time it
/// is played, so a run without sound never spends the time.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Loudest sample of an effect clip; music sits lower under the effects.</summary>
    public const float EffectPeak = 0.8f;
    public const float MusicPeak = 0.45f;

    /// <summary>Bars of the music loop and their length; the loop is MusicBars × BarSeconds long.</summary>
    public const int MusicBars = 4;
    public const float BarSeconds = 2.4f;

    // A–F–C–G in a low, soft voicing (Hz).
    private static readonly float[][] Chords =
    [
        [220.00f, 261.63f, 329.63f],
        [174.61f, 220.00f, 261.63f],
        [196.00f, 261.63f, 329.63f],
        [196.00f, 246.94f, 293.66f],
    ];

    /// <summary>Sound 0: a light, high pluck for a press on a tile.</summary>
    public static AudioClip Press() => Deferred("press", 0.14f, () => Normalise(Pluck(880f, 0.14f, 38f), EffectPeak));

    /// <summary>Sound 1: a lower pluck for a tile about to drop.</summary>
    public static AudioClip Drop() => Deferred("drop", 0.18f, () => Normalise(Pluck(523.25f, 0.18f, 28f), EffectPeak));

    /// <summary>Sound 2: a bright two-note chime for a merge.</summary>
    public static AudioClip Merge() => Deferred("merge", 0.45f, () =>
    {
        var samples = new float[Count(0.45f)];
        AddChime(samples, 0, 1046.5f, 9f, 0.7f);
        AddChime(samples, Count(0.06f), 1568f, 9f, 0.6f);
        return Normalise(samples, EffectPeak);
    });

    /// <summary>Sound 3: a slow falling chime for a lost game.</summary>
    public static AudioClip Lose() => Deferred("lose", 1.2f, () =>
    {
        var samples = new float[Count(1.2f)];
        AddChime(samples, 0, 659.25f, 4f, 0.7f);
        AddChime(samples, Count(0.22f), 523.25f, 4f, 0.7f);
        AddChime(samples, Count(0.44f), 392f, 3f, 0.8f);
        return Normalise(samples, EffectPeak);
    });

    /// <summary>Effect 0: a soft rising click for a dialog that opens.</summary>
    public static AudioClip PopupOpen() => Deferred("popupOpen", ClickSeconds, () => Normalise(Click(1400f, 1900f), EffectPeak * 0.6f));

    /// <summary>Effect 1: a soft falling click for a dialog that closes.</summary>
    public static AudioClip PopupClose() => Deferred("popupClose", ClickSeconds, () => Normalise(Click(1500f, 1000f), EffectPeak * 0.6f));

    /// <summary>Music 0: slow pad chords under a gentle arpeggio, silent at both ends so the loop joins cleanly.</summary>
    public static AudioClip Music() => new("music", Count(BarSeconds) * MusicBars, SampleRate, () =>
    {
        int bar = Count(BarSeconds);
        var samples = new float[bar * MusicBars];
        for (int b = 0; b < MusicBars; b++)
        {
            var chord = Chords[b];
            AddPad(samples, b * bar, bar, chord);
            const int notes = 6;
            int step = bar / notes;
            for (int n = 0; n < notes; n++)
                AddChime(samples, b * bar + n * step, chord[n % chord.Length] * 2f, 5f, 0.25f, b * bar + bar);
        }
        return Normalise(samples, MusicPeak);
    });

    /// <summary>Scales samples so the loudest is exactly peak.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float max = Peak(samples);
        if (max <= 0f) return samples;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    public static float Peak(float[] samples)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        return max;
    }

    private const float ClickSeconds = 0.06f;

    private static int Count(float seconds) => (int)(seconds * SampleRate);

    private static AudioClip Deferred(string name, float seconds, Func<float[]> synthesise) =>
        new(name, Count(seconds), SampleRate, synthesise);

    // A plucked string: a decaying tone with its second and third harmonics fading faster.
    private static float[] Pluck(float frequency, float seconds, float decay)
    {
        var samples = new float[Count(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float phase = 2f * MathF.PI * frequency * t;
            float tone = MathF.Sin(phase) + 0.5f * MathF.Exp(-decay * t) * MathF.Sin(2f * phase)
                + 0.25f * MathF.Exp(-2f * decay * t) * MathF.Sin(3f * phase);
            samples[i] = tone * MathF.Exp(-decay * t) * Attack(i);
        }
        Fade(samples);
        return samples;
    }

    // A short tone gliding between two pitches, gone within 60 ms.
    private static float[] Click(float from, float to)
    {
        var samples = new float[Count(ClickSeconds)];
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float u = i / (float)samples.Length;
            float t = i / (float)SampleRate;
            phase += 2f * MathF.PI * (from + (to - from) * u) / SampleRate;
            samples[i] = MathF.Sin(phase) * MathF.Exp(-70f * t) * Attack(i);
        }
        Fade(samples);
        return samples;
    }

    // A bell-like tone: a fundamental with an inharmonic partial, mixed into samples from start to end.
    private static void AddChime(float[] samples, int start, float frequency, float decay, float level, int end = -1)
    {
        if (end < 0 || end > samples.Length) end = samples.Length;
        for (int i = start; i < end; i++)
        {
            float t = (i - start) / (float)SampleRate;
            float phase = 2f * MathF.PI * frequency * t;
            float tone = MathF.Sin(phase) + 0.3f * MathF.Exp(-decay * t) * MathF.Sin(2.76f * phase);
            float tail = MathF.Min(1f, (end - i) / (0.01f * SampleRate));
            samples[i] += level * tone * MathF.Exp(-decay * t) * Attack(i - start) * tail;
        }
    }

    // Sustained chord that swells in and out within its bar.
    private static void AddPad(float[] samples, int start, int length, float[] chord)
    {
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float swell = MathF.Sin(MathF.PI * i / length);
            float sum = 0f;
            for (int c = 0; c < chord.Length; c++)
            {
                float phase = 2f * MathF.PI * chord[c] * t;
                sum += MathF.Sin(phase) + 0.2f * MathF.Sin(2f * phase);
            }
            samples[start + i] += 0.35f * swell * swell * sum / chord.Length;
        }
    }

    // 2 ms ramp in so a sound never starts with a pop.
    private static float Attack(int index) => MathF.Min(1f, index / (0.002f * SampleRate));

    // 5 ms ramp out so a sound never ends with a pop.
    private static void Fade(float[] samples)
    {
        int n = Math.Min(samples.Length, (int)(0.005f * SampleRate));
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
    }
}
