namespace Cascade.Engine.Audio;

/// <summary>A backend voice kept by an audio source, with the settings last sent to it.</summary>
internal sealed class AudioVoice(AudioClip clip, int id, bool oneShot)
{
    public AudioClip Clip { get; } = clip;
    public int Id { get; } = id;
    public bool OneShot { get; } = oneShot;
    public float VolumeScale { get; set; } = 1f;
    public float SentVolume { get; set; } = 1f;
    public float SentPitch { get; set; } = 1f;
    public bool SentLoop { get; set; }
    public long PlayOrder { get; set; }
    public bool PausedByCall { get; set; }
    public bool PausedByApplication { get; set; }
}
