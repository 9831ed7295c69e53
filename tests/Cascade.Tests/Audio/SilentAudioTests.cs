/*
 * Checks that a game without sound runs on quietly: calls on a source and on the audio system
 * reach no device, nothing reports as playing, and a single notice is written however many calls
 * are made. One test goes through a whole runtime and reads its error output, the other hands
 * AudioSystem a sink directly.
 */
using Cascade.Engine.App;
using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Xunit;

namespace Cascade.Tests.Audio;

public class SilentAudioTests
{
    public static TheoryData<bool> Backends() => new() { true, false };

    [Theory]
    [MemberData(nameof(Backends))]
    public void Without_a_device_every_call_does_nothing_and_says_so_once(bool deviceMissing)
    {
        // Two ways to have no sound: a backend that says it is unavailable, or no backend at all.
        var backend = deviceMissing ? new RecordingAudioBackend(available: false) : null;
        var errors = new StringWriter();
        var runtime = new Runtime(new RuntimeOptions { AudioBackend = backend, App = new AppServices(errorOutput: errors) });
        var clip = new AudioClip("pluck", new float[100], 44100);
        var source = new Node("sound").AddBehaviour<AudioSource>();
        source.Clip = clip;

        source.Play();
        source.PlayOneShot(clip);
        source.Volume = 0.3f;
        source.Pause();
        source.UnPause();
        runtime.SetPaused(true);
        runtime.SetPaused(false);
        source.Stop();
        runtime.Audio.Update();

        Assert.False(source.IsPlaying);
        Assert.True(runtime.Audio.IsSilent);

        // With no backend these two checks compare the fallbacks and pass by themselves; they test
        // the unavailable backend, which must get neither a call nor an update.
        Assert.Empty(backend?.Events ?? []);
        Assert.Equal(0, backend?.UpdateCount ?? 0);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A machine without sound is not a fault: a notice, not an error.
        Assert.Equal("[notice] cascade: no audio device, the game runs silent", Assert.Single(lines).TrimEnd('\r'));
    }

    [Fact]
    public void The_silent_notice_goes_to_the_given_sink()
    {
        var said = new List<string>();
        var audio = new AudioSystem(null, said.Add);

        // Asked twice, as the first ask gives the notice and the second must not repeat it.
        Assert.False(audio.CanPlay());
        Assert.False(audio.CanPlay());

        Assert.Single(said);
    }
}
