namespace Cascade.Engine.Audio;

/// <summary>The simulated state of one voice of the recording backend.</summary>
internal sealed class RecordedVoice(AudioClip clip)
{
    public AudioClip Clip { get; } = clip;
    public bool Playing { get; set; }
    public bool Paused { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public double Position { get; set; }
}
