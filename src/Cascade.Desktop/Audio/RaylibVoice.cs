using Cascade.Engine.Audio;
using Raylib_cs;

namespace Cascade.Desktop.Audio;

/// <summary>A Raylib sound alias playing one clip, with the state Raylib itself does not keep.</summary>
internal sealed class RaylibVoice(AudioClip clip, Sound sound)
{
    public AudioClip Clip { get; } = clip;
    public Sound Sound { get; } = sound;
    public int Id { get; set; }
    public bool Started { get; set; }
    public bool Paused { get; set; }
    public bool Loop { get; set; }
}
