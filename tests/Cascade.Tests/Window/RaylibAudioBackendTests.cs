/*
 * Tests the audio backend on machines with and without a sound device, taking one of two paths by
 * IsAvailable. With a device, a voice is created, played, stopped and destroyed; without one, the
 * backend is put into a runtime whose error output is captured, and playing must stay harmless.
 */
using Cascade.Desktop.Audio;
using Cascade.Engine.App;
using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Cascade.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Cascade.Tests.Window;

[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class RaylibAudioBackendTests(ITestOutputHelper output)
{
    [Fact]
    public void A_clip_plays_on_the_device_or_the_game_runs_silent_saying_so_once()
    {
        using var backend = new RaylibAudioBackend();
        var clip = new AudioClip("tone", Tone(seconds: 0.5f), 44100);
        if (backend.IsAvailable)
        {
            int voice = backend.CreateVoice(clip);
            backend.Play(voice);
            Assert.True(backend.IsPlaying(voice));
            backend.Stop(voice);
            Assert.False(backend.IsPlaying(voice));
            backend.DestroyVoice(voice);
            // A destroyed voice's number must not be handed out again at once, or an old number
            // could reach the new voice.
            Assert.NotEqual(voice, backend.CreateVoice(clip));
            return;
        }
        output.WriteLine("no audio device here: checking the silent path");
        Assert.Throws<InvalidOperationException>(() => backend.CreateVoice(clip));
        var errors = new StringWriter();
        var runtime = new Runtime(new RuntimeOptions { AudioBackend = backend, App = new AppServices(errorOutput: errors) });
        var source = new Node(runtime, "speaker").AddBehaviour<AudioSource>();
        source.Clip = clip;
        source.Play();
        // Two attempts to play by different routes, yet a single line of errors is expected below.
        source.PlayOneShot(clip);
        Assert.False(source.IsPlaying);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("silent", lines[0]);
    }

    private static float[] Tone(float seconds)
    {
        // Half a second gives 22050 samples of a 440 Hz sine at a fifth of full volume.
        var samples = new float[(int)(44100 * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 2f * MathF.PI * 440f / 44100f);
        return samples;
    }
}
