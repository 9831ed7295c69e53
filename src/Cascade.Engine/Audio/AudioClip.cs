namespace Cascade.Engine.Audio;

/// <summary>
/// A mono sound made of samples in −1…1 (the game synthesises its clips). A clip can be made with
/// a synthesiser instead of its samples: they are then made the first time they are asked for, so a
/// run that plays nothing (headless, or without an audio device) never pays for them.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private Func<float[]>? synthesise;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, samples.Length, sampleRate)
    {
        this.samples = samples;
    }

    /// <param name="synthesise">Makes exactly <paramref name="sampleCount"/> samples; called once, on first use.</param>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> synthesise)
        : this(name, sampleCount, sampleRate)
    {
        this.synthesise = synthesise;
    }

    private AudioClip(string name, int sampleCount, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "must be positive");
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleCount { get; }
    public int SampleRate { get; }
    public float Length => SampleCount / (float)SampleRate;

    public float[] Samples
    {
        get
        {
            if (samples != null) return samples;
            var made = synthesise!();
            if (made.Length != SampleCount)
                throw new InvalidOperationException($"clip {Name} was synthesised with {made.Length} samples instead of {SampleCount}");
            samples = made;
            synthesise = null;
            return samples;
        }
    }

    public override string ToString() => Name;
}
