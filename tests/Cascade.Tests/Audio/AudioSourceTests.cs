/*
 * Checks AudioSource against a backend that records each call as text and whose playback moves on
 * only when a test calls Advance. The tests compare the recorded events, the source's IsPlaying
 * and the number of voices still held. Each test gets its own runtime, backend and source from the
 * constructor, so voice numbers such as chime#1 start afresh.
 */
using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Audio;

public class AudioSourceTests
{
    private readonly RecordingAudioBackend backend = new();
    private readonly Runtime runtime;
    /// <summary>
    /// 4410 samples at 44100 a second last 0.1 s.
    /// </summary>
    private readonly AudioClip pluck = new("pluck", new float[4410], 44100);
    /// <summary>
    /// 22050 samples at 44100 a second last 0.5 s.
    /// </summary>
    private readonly AudioClip chime = new("chime", new float[22050], 44100);
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, AudioBackend = backend });
        source = new Node("sound").AddBehaviour<AudioSource>();
    }

    [Fact]
    public void Play_sends_the_clip_once_and_reuses_its_voice()
    {
        source.Clip = chime;
        source.Volume = 0.5f;
        source.Loop = true;

        source.Play();
        Assert.True(source.IsPlaying);
        source.Stop();
        source.Play();

        // Volume and loop are sent once, before the first play; the second Play finds them
        // unchanged and only starts the voice again.
        Assert.Equal(new[] { "create chime#1", "volume chime#1 0.5", "loop chime#1 on", "play chime#1", "stop chime#1", "play chime#1" }, backend.Events);
        // Four times the clip's 0.5 s, so only looping can keep it playing.
        backend.Advance(2.0);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_sound_over_each_other_and_end_with_their_clip()
    {
        source.Volume = 0.8f;

        source.PlayOneShot(pluck, 0.5f);
        source.PlayOneShot(pluck, 0.5f);
        backend.Advance(0.05);
        Assert.True(source.IsPlaying);
        // 0.05 + 0.06 = 0.11 s, just past the clip's 0.1 s.
        backend.Advance(0.06);
        Assert.False(source.IsPlaying);
        // Both voices have ended, so this shot takes the first one again, and its volume need not
        // be resent.
        source.PlayOneShot(pluck, 0.5f);

        // The shot's volume is the source's times its own: 0.8 × 0.5 = 0.4.
        Assert.Equal(new[]
        {
            "create pluck#1", "volume pluck#1 0.4", "play pluck#1",
            "create pluck#2", "volume pluck#2 0.4", "play pluck#2",
            "play pluck#1",
        }, backend.Events);
    }

    [Fact]
    public void Switching_the_node_off_stops_the_sound()
    {
        source.Clip = chime;
        source.Play();

        source.Node.SetActive(false);

        Assert.Contains("stop chime#1", backend.Events);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_application_pause_holds_the_sound_and_the_resume_carries_on()
    {
        source.Clip = chime;
        source.Play();
        // Leaves 0.1 s of the 0.5 s clip to play.
        backend.Advance(0.4);

        runtime.SetPaused(true);
        // Far longer than what is left: had the pause not held the clip, it would be over before
        // the resume.
        backend.Advance(5);
        Assert.False(source.IsPlaying);

        runtime.SetPaused(false);
        Assert.True(source.IsPlaying);
        // 0.4 + 0.11 = 0.51 s of sound, just past the clip's end.
        backend.Advance(0.11);

        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "pause chime#1", "resume chime#1" }, backend.Events.Where(e => e.StartsWith("pause") || e.StartsWith("resume")));
    }

    [Fact]
    public void Destroying_the_source_gives_its_voices_back()
    {
        source.Clip = chime;
        source.Play();
        source.PlayOneShot(pluck);

        runtime.Destroy(source.Node);
        // The voices are counted only after a frame has followed the Destroy call.
        runtime.Frames(1);

        Assert.Equal(0, backend.VoiceCount);
    }
}
