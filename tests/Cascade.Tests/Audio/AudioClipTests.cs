/*
 * Checks that an AudioClip built from a synthesiser gives its length without running it, runs it
 * once on first use, and rejects a result of the wrong size.
 */
using Cascade.Engine.Audio;
using Xunit;

namespace Cascade.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_synthesised_clip_knows_its_length_at_once_and_makes_its_samples_once_on_first_use()
    {
        int made = 0;
        var clip = new AudioClip("tone", 2205, 22050, () =>
        {
            made++;
            return new float[2205];
        });

        // 2205 samples at 22050 a second last 0.1 s.
        Assert.Equal(0.1f, clip.Length, 4);
        Assert.Equal(0, made);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_synthesiser_that_makes_the_wrong_number_of_samples_is_refused()
    {
        var clip = new AudioClip("tone", 100, 22050, () => new float[99]);

        // The count is checked when the samples are read, so building the clip above does not
        // throw.
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("99 samples instead of 100", error.Message);
    }
}
