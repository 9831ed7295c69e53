/*
 * Drives a list of backend voices: at most one for Clip and up to four for one-shots. Play and
 * PlayOneShot find or create a voice, then Start clears its pause flags, sends the settings that
 * changed and plays it. The property setters pass new values on to the voices already kept. A
 * pause by call and a pause by the application are flagged separately on each voice, so each kind
 * of resume wakes only the voices its own pause held.
 */
using Cascade.Engine.Core;

namespace Cascade.Engine.Audio;

/// <summary>
/// Plays its clip, and one-shots on top, through the runtime's audio backend. Voices are kept and reused,
/// so after the first play of a clip playing it again allocates nothing. Switching the node off stops it;
/// the application pause holds it and the resume carries on.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shot voices a source keeps; a further one-shot replaces the oldest.</summary>
    public const int MaxOneShotVoices = 4;

    private readonly List<AudioVoice> voices = new();
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    /// <summary>
    /// Counts starts across the voices; each start stamps its voice, so the lowest PlayOrder marks
    /// the oldest one-shot.
    /// </summary>
    private long plays;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = System.Math.Clamp(value, 0f, 1f); SendSettings(); }
    }

    public float Pitch
    {
        get => pitch;
        // A negative pitch becomes 0; there is no upper limit.
        set { pitch = System.Math.Max(value, 0f); SendSettings(); }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; SendSettings(); }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; SendSettings(); }
    }

    /// <summary>Plays the clip whenever the source is switched on.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The clip or a one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!HasDevice) return false;
            for (int i = 0; i < voices.Count; i++)
                if (Device.IsPlaying(voices[i].Id)) return true;
            return false;
        }
    }

    private bool HasDevice => !Runtime.Audio.IsSilent;
    /// <summary>
    /// Null when the runtime has no backend, so each path here checks HasDevice or CanPlay before
    /// reaching it.
    /// </summary>
    private IAudioBackend Device => Runtime.Audio.Device;

    /// <summary>Plays Clip from its start, with the source's loop setting.</summary>
    public void Play()
    {
        // Clip is tested first, so playing without a clip does not trigger the notice that the
        // game runs silent.
        if (Clip == null || !Runtime.Audio.CanPlay()) return;
        var voice = MainVoice(Clip);
        Start(voice, 1f);
    }

    /// <summary>Plays a clip once on top of whatever sounds, at Volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Runtime.Audio.CanPlay()) return;
        Start(OneShotVoice(clip), System.Math.Max(volumeScale, 0f));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (!HasDevice) return;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            // Both flags are cleared so that a later UnPause or application resume does not revive
            // a stopped voice.
            v.PausedByCall = false;
            v.PausedByApplication = false;
            Device.Stop(v.Id);
        }
    }

    public void Pause()
    {
        if (!HasDevice) return;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            // Voices that have ended or are already held are passed over, so UnPause resumes only
            // what this call silenced.
            if (!Device.IsPlaying(v.Id)) continue;
            v.PausedByCall = true;
            Device.Pause(v.Id);
        }
    }

    public void UnPause()
    {
        if (!HasDevice) return;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.PausedByCall) continue;
            v.PausedByCall = false;
            Device.Resume(v.Id);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        if (!HasDevice) return;
        for (int i = 0; i < voices.Count; i++) Device.DestroyVoice(voices[i].Id);
        voices.Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!HasDevice) return;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            // A voice already paused by call is not playing, so it gets no application flag and
            // stays held after the application resumes.
            if (paused && Device.IsPlaying(v.Id))
            {
                v.PausedByApplication = true;
                Device.Pause(v.Id);
            }
            else if (!paused && v.PausedByApplication)
            {
                v.PausedByApplication = false;
                Device.Resume(v.Id);
            }
        }
    }

    private void Start(AudioVoice voice, float volumeScale)
    {
        voice.VolumeScale = volumeScale;
        voice.PausedByCall = false;
        voice.PausedByApplication = false;
        voice.PlayOrder = ++plays;
        // Settings go out before Play, so the sound starts at the right volume, pitch and loop.
        Send(voice);
        Device.Play(voice.Id);
    }

    /// <summary>
    /// Reuses the clip's voice when it already plays this clip; otherwise that voice is destroyed
    /// and a new one made, because a voice is bound to one clip.
    /// </summary>
    private AudioVoice MainVoice(AudioClip clip)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.OneShot) continue;
            if (v.Clip == clip) return v;
            Release(i);
            // Only one voice is not a one-shot, so the search can end here, before the removal's
            // shifted indices matter.
            break;
        }
        return Create(clip, oneShot: false);
    }

    private AudioVoice OneShotVoice(AudioClip clip)
    {
        int oneShots = 0;
        int oldest = -1;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.OneShot) continue;
            oneShots++;
            // A paused voice also reports that it is not playing, so the flags are checked too;
            // otherwise a held sound would be taken as idle and lost.
            if (v.Clip == clip && !v.PausedByCall && !v.PausedByApplication && !Device.IsPlaying(v.Id)) return v;
            if (oldest < 0 || v.PlayOrder < voices[oldest].PlayOrder) oldest = i;
        }
        // With four one-shots stamped 3, 5, 6 and 8 and none reusable, the one stamped 3 gives
        // way. The clip's own voice does not count towards the limit.
        if (oneShots < MaxOneShotVoices) return Create(clip, oneShot: true);
        var victim = voices[oldest];
        if (victim.Clip == clip)
        {
            Device.Stop(victim.Id);
            return victim;
        }
        Release(oldest);
        return Create(clip, oneShot: true);
    }

    private AudioVoice Create(AudioClip clip, bool oneShot)
    {
        var voice = new AudioVoice(clip, Device.CreateVoice(clip), oneShot);
        voices.Add(voice);
        return voice;
    }

    private void Release(int index)
    {
        Device.DestroyVoice(voices[index].Id);
        voices.RemoveAt(index);
    }

    private void SendSettings()
    {
        // Values set before the source has a node are only stored; Start sends them later.
        if (Node == null || !HasDevice) return;
        for (int i = 0; i < voices.Count; i++) Send(voices[i]);
    }

    // Only changes go to the backend, so replaying a sound costs one call.
    private void Send(AudioVoice voice)
    {
        // Muting sends 0 but keeps the stored volume: volume 0.5 at scale 0.8 sends 0.4, then 0
        // while muted, then 0.4 again.
        float v = mute ? 0f : volume * voice.VolumeScale;
        if (v != voice.SentVolume)
        {
            voice.SentVolume = v;
            Device.SetVolume(voice.Id, v);
        }
        if (pitch != voice.SentPitch)
        {
            voice.SentPitch = pitch;
            Device.SetPitch(voice.Id, pitch);
        }
        // One-shots never loop, whatever the source's setting.
        bool l = loop && !voice.OneShot;
        if (l != voice.SentLoop)
        {
            voice.SentLoop = l;
            Device.SetLoop(voice.Id, l);
        }
    }
}
