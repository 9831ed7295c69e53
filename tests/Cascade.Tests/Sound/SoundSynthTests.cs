/*
 * Checks the generated clips as raw samples, without playing them. Clips lists each name with its
 * allowed length, Make turns the name into the matching synthesiser call, and one theory applies
 * the same limits to every entry. A second test compares the music's level with an effect and its
 * length with its bar count.
 */
using Cascade.Engine.Audio;
using Cascade.Game.Services;
using Xunit;

namespace Cascade.Tests.Sound;

public class SoundSynthTests
{
    /// <summary>
    /// The numbers are the shortest and longest length in seconds. A new entry needs its own arm in
    /// Make, since an unknown name yields the music clip and then fails the name check.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { "press", 0.05f, 0.3f },
        { "drop", 0.05f, 0.3f },
        { "merge", 0.2f, 0.8f },
        { "lose", 0.6f, 2f },
        { "popupOpen", 0.02f, 0.15f },
        { "popupClose", 0.02f, 0.15f },
        { "music", 6f, 20f },
    };

    private static AudioClip Make(string name) => name switch
    {
        "press" => SoundSynth.Press(),
        "drop" => SoundSynth.Drop(),
        "merge" => SoundSynth.Merge(),
        "lose" => SoundSynth.Lose(),
        "popupOpen" => SoundSynth.PopupOpen(),
        "popupClose" => SoundSynth.PopupClose(),
        _ => SoundSynth.Music(),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_has_its_length_an_audible_peak_below_clipping_and_quiet_ends(string name, float minSeconds, float maxSeconds)
    {
        var clip = Make(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        float peak = SoundSynth.Peak(clip.Samples);
        Assert.InRange(peak, 0.2f, 1f);
        // Comparisons with NaN are false, so a peak search can pass over such a sample. Hence the
        // separate check.
        Assert.All(clip.Samples, s => Assert.False(float.IsNaN(s)));
        // Starting and ending near silence keeps plays and the music loop free of clicks.
        Assert.InRange(Math.Abs(clip.Samples[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(clip.Samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void The_music_is_quieter_than_the_effects_and_lasts_its_bars()
    {
        var music = SoundSynth.Music();

        Assert.Equal(SoundSynth.MusicPeak, SoundSynth.Peak(music.Samples), 3);
        Assert.True(SoundSynth.MusicPeak < SoundSynth.Peak(SoundSynth.Press().Samples));
        // Two decimals leave room for a length that has to be a whole number of samples.
        Assert.Equal(SoundSynth.MusicBars * SoundSynth.BarSeconds, music.Length, 2);
    }
}
