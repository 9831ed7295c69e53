/*
 * Runs looping tweens, a sequence, an animator, particles and a sound in one runtime and asserts
 * that stepping it allocates no managed memory on the test's thread. The runtime is built first
 * because the nodes and tweens after it attach to it without being handed it. 180 unmeasured
 * frames come before the 120 that are counted.
 */
using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Particles;
using Cascade.Engine.Tweens;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Tweens;

public class FrameAllocationTests
{
    [Fact]
    public void Frames_with_running_tweens_animators_particles_and_sounds_allocate_nothing()
    {
        var backend = new RecordingAudioBackend();
        var runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, AudioBackend = backend });
        var tile = new Node("tile");
        var picture = new Node("picture", tile);
        var sprite = picture.AddBehaviour<SpriteRenderer>();
        float counter = 0;
        tile.TweenMove(new Vector3(3, 0, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        sprite.TweenAlpha(0.2f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        Tween.Float(0, 1, 0.2f, v => counter = v).SetLoops(-1);
        Tween.Sequence()
            .Append(picture.TweenScale(1.2f, 0.1f))
            .AppendCallback(() => counter++)
            .Append(picture.TweenScale(1f, 0.1f))
            .SetLoops(-1, LoopType.Yoyo);
        var animator = picture.AddBehaviour<Animator>();
        animator.AddState("Idle", AnimationClip.Blink("Idle", sprite, 0.4f, 0.5f));
        animator.AddState("Merge", AnimationClip.ScalePunch("Merge", picture, Vector3.One, 0.2f, 0.2f));
        animator.AddAnyStateTransition("Merge").WhenTrigger("merge");
        animator.AddTransition("Merge", "Idle").AtExit();
        var effect = new Node("fx").AddBehaviour<ParticleEffect>();
        effect.Settings.EmissionRate = 30f;
        var source = new Node("sound").AddBehaviour<AudioSource>();
        var pluck = new AudioClip("pluck", new float[441], 44100);
        source.PlayOneShot(pluck);
        backend.Advance(1);

        // One-time costs such as JIT compilation and growing collections have to fall into these
        // frames, so the particle effect and the merge transition are also set off once before
        // counting starts.
        runtime.Frames(120);
        effect.Play(Vector3.Zero, Color.White, 10f, 0f);
        animator.SetTrigger("merge");
        runtime.Frames(60);
        backend.ClearEvents();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Fires at frames 0, 30, 60 and 90, far enough apart for the 0.2 s punch to end, so
            // the transitions themselves are measured.
            if (i % 30 == 0) animator.SetTrigger("merge");
            runtime.Frame(TestRuntime.Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A zero would prove little if nothing had run, so live particles and a moving counter are
        // required too.
        Assert.True(effect.Count > 0);
        Assert.True(counter > 0);
    }
}
