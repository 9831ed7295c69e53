using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Cascade.Engine.Pool;
using Cascade.Game.Services;

namespace Cascade.Game.Scenes;

/// <summary>The sound manager with its two sources, its synthesised clips and the in-game sound templates.</summary>
public static class SoundBuilder
{
    public const float SfxVolume = 0.8f;
    public const float MusicVolume = 0.5f;
    public const float InGameVolume = 0.7f;

    public static SoundManager Build(Runtime runtime)
    {
        using var scope = runtime.Building();
        var root = new Node(runtime, "SoundManager");
        var manager = root.AddBehaviour<SoundManager>();

        var sfx = new Node(runtime, "SfxSource", root).AddBehaviour<AudioSource>();
        sfx.Volume = SfxVolume;
        var music = new Node(runtime, "MusicSource", root).AddBehaviour<AudioSource>();
        music.Volume = MusicVolume;
        music.Loop = true;

        manager.sfxSource = sfx;
        manager.musicSource = music;
        manager.listSfxSource.Add(SoundSynth.PopupOpen());
        manager.listSfxSource.Add(SoundSynth.PopupClose());
        manager.listMusicSource.Add(SoundSynth.Music());
        manager.AusouceInGame =
        [
            InGameSound(SoundSynth.Press()),
            InGameSound(SoundSynth.Drop()),
            InGameSound(SoundSynth.Merge()),
            InGameSound(SoundSynth.Lose()),
        ];
        return manager;
    }

    // A copy plays its clip as soon as it is switched on, fresh or taken back from the pool.
    private static Template InGameSound(AudioClip clip) =>
        new("Sound " + clip.Name, rt =>
        {
            var source = new Node(rt, "Sound " + clip.Name).AddBehaviour<AudioSource>();
            source.Clip = clip;
            source.Volume = InGameVolume;
            source.PlayOnAwake = true;
            return source.Node;
        });
}
