/*
 * Tests the sound manager against a recording backend, whose text events show which clips were
 * started, paused or changed in volume. The on/off settings are static properties backed by the
 * settings store, so they can be read and written with or without a manager. Each test gets its
 * own backend, store and runtime from the field initialisers and the constructor, then builds a
 * manager on that runtime. Two clocks are involved: the runtime moves frames and routines, while
 * backend.Advance moves playback.
 */
using System.Globalization;
using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.Scenes;
using Cascade.Game.Services;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// The order is the id order of PlaySoundAtId, so an index into this array is also the sound's
    /// id.
    /// </summary>
    private static readonly string[] InGameClips = ["press", "drop", "merge", "lose"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so recorded events and stored
    /// settings do not leak from one test to the next.
    /// </summary>
    private readonly RecordingAudioBackend backend = new();
    private readonly MemorySettingsStore store = new();
    private readonly Runtime runtime;

    public SoundManagerTests()
    {
        runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, AudioBackend = backend, Store = store });
    }

    /// <summary>
    /// Read and Write map a key to its static property, so one theory can cover the three settings.
    /// Any key other than effects or music is taken as vibration.
    /// </summary>
    private static bool Read(string key) => key switch
    {
        SoundManager.SETTING_SFX_KEY => SoundManager.IsSettingSfxOn,
        SoundManager.SETTING_MUSIC_KEY => SoundManager.IsSettingMusicOn,
        _ => SoundManager.IsSettingVibrateOn,
    };

    private static void Write(string key, bool on)
    {
        switch (key)
        {
            case SoundManager.SETTING_SFX_KEY: SoundManager.IsSettingSfxOn = on; break;
            case SoundManager.SETTING_MUSIC_KEY: SoundManager.IsSettingMusicOn = on; break;
            default: SoundManager.IsSettingVibrateOn = on; break;
        }
    }

    /// <summary>
    /// The '#' closes the clip name, so a clip whose name merely begins with this text is not
    /// counted. The count runs from the start of the test or the last ClearEvents.
    /// </summary>
    private int Plays(string clip) => backend.Events.Count(e => e.StartsWith($"play {clip}#", StringComparison.Ordinal));

    [Fact]
    public void A_fresh_install_reads_every_setting_as_on_before_and_after_the_manager_exists()
    {
        Assert.True(SoundManager.IsSettingSfxOn);
        Assert.True(SoundManager.IsSettingMusicOn);
        Assert.True(SoundManager.IsSettingVibrateOn);

        var manager = SoundBuilder.Build(runtime);

        Assert.True(manager.isSettingSfxOn && manager.isSettingMusicOn && manager.isSettingVibrateOn);
        // The defaults come from reading alone: nothing may be written to the store until a
        // setting is changed.
        Assert.Empty(store.Entries());
    }

    [Theory]
    [InlineData(SoundManager.SETTING_SFX_KEY)]
    [InlineData(SoundManager.SETTING_MUSIC_KEY)]
    [InlineData(SoundManager.SETTING_VIBRATE)]
    public void A_setting_is_stored_at_once_and_read_back_by_the_next_manager(string key)
    {
        // Written straight to the store before a manager exists, so the false read must come from
        // the stored value and not from the default of on.
        store.SetInt(key, 0);
        Assert.False(Read(key));

        var manager = SoundBuilder.Build(runtime);
        Assert.False(Read(key));
        Write(key, true);
        Assert.Equal(1, store.GetInt(key, -1));
        Assert.True(Read(key));
        Write(key, false);
        Assert.Equal(0, store.GetInt(key, -1));

        // The old manager has to be gone before the next is built, or the new one would count as a
        // second manager and be destroyed itself. The extra frame lets the destruction take
        // effect.
        runtime.Destroy(manager.Node);
        runtime.Frames(1);
        var next = new Runtime(new RuntimeOptions { ThrowErrors = true, AudioBackend = backend, Store = store });
        var fresh = SoundBuilder.Build(next);
        Assert.Same(fresh, SoundManager.Instance);
        Assert.False(Read(key));
    }

    [Fact]
    public void Writing_a_setting_neither_starts_nor_stops_a_sound()
    {
        var manager = SoundBuilder.Build(runtime);
        manager.PlayMusic(0, 0);

        SoundManager.IsSettingMusicOn = false;
        SoundManager.IsSettingSfxOn = false;

        Assert.True(manager.musicSource.IsPlaying);
        SoundManager.IsSettingMusicOn = true;
        // The count of one shows that switching the setting off and on again did not restart the
        // music. Stopping and starting it is left to MuteAllSound and PlayMusic.
        Assert.Equal(1, Plays("music"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void In_game_and_dialog_sounds_follow_the_effects_setting_whatever_the_music_setting(bool music, bool sfx)
    {
        var manager = SoundBuilder.Build(runtime);
        SoundManager.IsSettingMusicOn = music;
        SoundManager.IsSettingSfxOn = sfx;

        for (int id = 0; id < InGameClips.Length; id++) manager.PlaySoundAtId(id);
        manager.PlayPopupOpenSound();
        manager.PlayPopupCloseSound();
        // An effect whose target is not visible must stay silent even with effects on. Each clip
        // is expected once at most, so an extra popup sound from here would raise a count to 2.
        manager.PlaySingleSfx(0, isTargetVisible: false);

        foreach (var clip in InGameClips) Assert.Equal(sfx ? 1 : 0, Plays(clip));
        Assert.Equal(sfx ? 1 : 0, Plays("popupOpen"));
        Assert.Equal(sfx ? 1 : 0, Plays("popupClose"));
    }

    [Fact]
    public void A_sound_copy_is_gone_one_second_later_even_when_its_sound_is_longer_and_is_reused()
    {
        var manager = SoundBuilder.Build(runtime);
        Assert.EndsWith("lose", manager.AusouceInGame[3].Name);

        manager.PlaySoundAtId(3);
        var copy = manager.Node.Children[^1];
        var source = copy.GetBehaviour<AudioSource>()!;
        // Guards the premise: the clip outlasts the copy's lifetime, so the stop seen below is the
        // cut-off and not the natural end of the sound.
        Assert.True(source.Clip!.Length > SoundManager.SoundCopyLifetime);
        // Both clocks move 0.9 seconds, and copy and sound are still alive. The next step moves
        // only the runtime, to 1.05 seconds in total, so the source stops because the copy is
        // switched off.
        runtime.Seconds(0.9);
        backend.Advance(0.9);
        Assert.True(copy.ActiveSelf);
        Assert.True(source.IsPlaying);

        runtime.Seconds(0.15);
        Assert.False(copy.ActiveSelf);
        Assert.False(source.IsPlaying);

        // An unchanged voice count together with the same node becoming active again shows that
        // the copy is reused and no new one is created.
        int voices = backend.VoiceCount;
        manager.PlaySoundAtId(3);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(voices, backend.VoiceCount);
        Assert.Equal(2, Plays("lose"));
    }

    /// <summary>
    /// The first manager keeps the Instance slot and survives, but building the second silences
    /// both of its sources. The final PlayMusic shows that the first is still usable and was only
    /// reset.
    /// </summary>
    [Fact]
    public void A_second_manager_is_destroyed_and_resets_the_held_managers_playback()
    {
        var first = SoundBuilder.Build(runtime);
        first.PlayMusic(0, 0);
        first.PlayPopupOpenSound();
        Assert.True(first.musicSource.IsPlaying);
        Assert.True(first.sfxSource.IsPlaying);

        var second = SoundBuilder.Build(runtime);
        runtime.Frames(1);

        Assert.Same(first, SoundManager.Instance);
        Assert.True(second.Node.IsDestroyed);
        Assert.False(first.Node.IsDestroyed);
        Assert.True(first.Node.PersistAcrossScenes);
        Assert.False(first.musicSource.IsPlaying);
        Assert.False(first.sfxSource.IsPlaying);

        first.PlayMusic(0, 0);
        Assert.True(first.musicSource.IsPlaying);
    }

    [Fact]
    public void Music_off_stops_both_sources_and_music_on_restarts_track_zero_from_the_start()
    {
        var manager = SoundBuilder.Build(runtime);
        manager.PlayMusic(0, 0);
        manager.PlayPopupOpenSound();
        backend.Advance(3.0);

        SoundManager.IsSettingMusicOn = false;
        manager.MuteAllSound();
        Assert.False(manager.musicSource.IsPlaying);
        Assert.False(manager.sfxSource.IsPlaying);
        Assert.True(SoundManager.IsSettingSfxOn);
        // With the setting off the request is dropped, so the play count stays at 1. It is not
        // queued either: only the explicit call after switching on brings it to 2.
        manager.PlayMusic(0, 0);
        Assert.Equal(1, Plays("music"));

        SoundManager.IsSettingMusicOn = true;
        manager.PlayMusic(0, 0);

        Assert.Equal(0, manager.playingMusicIndex);
        Assert.Same(manager.listMusicSource[0], manager.musicSource.Clip);
        Assert.Equal(2, Plays("music"));
        Assert.True(manager.musicSource.IsPlaying);
        // The second argument picks the track, and one beyond the list throws instead of being
        // ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.PlayMusic(0, 5));
    }

    [Fact]
    public void Music_fades_out_in_fourteen_steps_from_full_volume_and_then_pauses()
    {
        var manager = SoundBuilder.Build(runtime);
        manager.musicSource.Volume = 1f;
        manager.PlayMusic(0, 0);
        // Drops the events from starting the music, so the volume changes read below belong to the
        // fade alone.
        backend.ClearEvents();

        var fade = manager.StartRoutine(manager.FadeOutMusic());
        // The limit of 120 frames turns a fade that never finishes into a failed assert instead of
        // an endless loop.
        for (int frame = 0; frame < 120 && !fade.IsDone; frame++) runtime.Frames(1);

        Assert.True(fade.IsDone);

        // The volume is the text after the last space of each event. It is parsed with the
        // invariant culture so that a decimal comma in the machine's locale cannot break it.
        var volumes = backend.Events.Where(e => e.StartsWith("volume music#", StringComparison.Ordinal))
            .Select(e => float.Parse(e[(e.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture)).ToArray();
        // Thirteen steps of 0.075 lead from 0.925 down to 0.025. The fourteenth would reach -0.05,
        // so it is expected as exactly 0.
        var expected = Enumerable.Range(1, 13).Select(k => 1f - 0.075f * k).Append(0f).ToArray();
        Assert.Equal(expected, volumes, (a, b) => Math.Abs(a - b) < 0.002f);
        Assert.Equal(0f, manager.musicSource.Volume);
        Assert.StartsWith("pause music#", backend.Events[^1]);
        Assert.False(manager.musicSource.IsPlaying);
    }

    [Fact]
    public void Random_pitch_effect_stays_in_range_and_follows_the_stored_effects_setting()
    {
        var manager = SoundBuilder.Build(runtime);
        // Pitch and clip are picked at random, so the checks repeat 40 times and test the range,
        // not a value. Each call must start exactly one of the two popup clips, hence a sum of 40.
        for (int i = 0; i < 40; i++)
        {
            manager.RandomizeSfx();
            Assert.InRange(manager.sfxSource.Pitch, manager.lowPitchRange, manager.highPitchRange);
            Assert.Contains(manager.sfxSource.Clip!, manager.listSfxSource);
        }
        Assert.Equal(40, Plays("popupOpen") + Plays("popupClose"));

        // Goes past the property and changes only the store, so a manager that kept its own copy
        // of the setting would still play and push the sum to 41.
        store.SetInt(SoundManager.SETTING_SFX_KEY, 0);
        manager.RandomizeSfx();
        Assert.Equal(40, Plays("popupOpen") + Plays("popupClose"));
    }

    /// <summary>
    /// The setting flips between the request and the due time, and only its value when due decides:
    /// on then off gives no sound, off then on gives one.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    public void A_delayed_effect_checks_the_setting_when_it_is_due(bool onWhenAsked, bool onWhenDue, int plays)
    {
        var manager = SoundBuilder.Build(runtime);
        SoundManager.IsSettingSfxOn = onWhenAsked;
        // With game time frozen the sound must still come due, so the delay cannot run on scaled
        // time. The 0.5 seconds end between the 20th and the 40th frame, which is why silence is
        // checked halfway.
        runtime.Clock.TimeScale = 0f;

        manager.PlayDelaySingleSfx(1, 0.5f, true);
        SoundManager.IsSettingSfxOn = onWhenDue;
        runtime.Frames(20);
        Assert.Equal(0, Plays("popupClose"));
        runtime.Frames(20);

        Assert.Equal(plays, Plays("popupClose"));
    }

    [Fact]
    public void Without_an_audio_device_every_operation_runs_silently()
    {
        var silent = new RecordingAudioBackend(available: false);
        var machine = new Runtime(new RuntimeOptions { ThrowErrors = true, AudioBackend = silent, Store = new MemorySettingsStore() });
        var manager = SoundBuilder.Build(machine);

        manager.PlayMusic(0, 0);
        manager.PlaySoundAtId(2);
        manager.PlayPopupOpenSound();
        manager.RandomizeSfx();
        var fade = manager.StartRoutine(manager.FadeOutMusic());
        // Long enough for both the fade and the one-second life of the sound copy, which must
        // finish without a device to drive them. The last child checked below is that copy.
        machine.Seconds(1.1);
        manager.MuteAllSound();

        Assert.True(fade.IsDone);
        Assert.Empty(silent.Events);
        Assert.False(manager.Node.Children[^1].ActiveSelf);
    }
}
