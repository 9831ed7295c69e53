/*
 * Checks how an animator moves between states, driven by triggers, bools, clip ends and direct
 * Play calls. The constructor builds a looping Idle and a 0.2 second Merge that returns to Idle
 * when it ends; some tests add states of their own. Every clip made by the Clip helper writes its
 * name and sample time into a shared list, so a test can check both the state reached and the
 * exact time last drawn.
 */
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Animation;

public class AnimatorTests
{
    private readonly Runtime runtime = TestRuntime.Create();
    private readonly Node node;
    private readonly Animator animator;
    private readonly List<string> samples = new();

    public AnimatorTests()
    {
        node = new Node("tile");
        using (runtime.Building())
        {
            animator = node.AddBehaviour<Animator>();
            // Idle is added first and is the state the tests expect the animator to start in.
            animator.AddState("Idle", Clip("Idle", 0.5f, loop: true));
            animator.AddState("Merge", Clip("Merge", 0.2f, loop: false));
            animator.AddAnyStateTransition("Merge").WhenTrigger("merge");
            animator.AddTransition("Merge", "Idle").AtExit();
        }
    }

    private AnimationClip Clip(string name, float length, bool loop) =>
        new(name, length, loop, t => samples.Add($"{name}@{t:0.00}"));

    [Fact]
    public void Starts_in_the_entry_state_and_loops_its_clip()
    {
        runtime.Seconds(0.75);

        Assert.True(animator.IsInState("Idle"));
        // State time keeps growing across loops while the clip time wraps: 0.75 s into a 0.5 s
        // clip is sampled at 0.25.
        Assert.Equal(0.75f, animator.CurrentStateTime, 3);
        Assert.Equal("Idle@0.00", samples[0]);
        Assert.Equal("Idle@0.25", samples[^1]);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_is_used_up()
    {
        runtime.Frames(3);

        animator.SetTrigger("merge");
        runtime.Frames(1);

        Assert.True(animator.IsInState("Merge"));
        Assert.False(animator.IsTriggerSet("merge"));
        // The frame that takes the transition also samples the new clip at its start, so no frame
        // passes without the new pose.
        Assert.Equal("Merge@0.00", samples[^1]);

        runtime.Frames(3);
        Assert.True(animator.IsInState("Merge"));
        // State time above zero shows that the used-up trigger has not entered Merge again.
        Assert.True(animator.CurrentStateTime > 0f);
    }

    [Fact]
    public void A_bool_transition_from_any_state_enters_once_while_the_bool_holds()
    {
        animator.AddState("Danger", Clip("Danger", 1f, loop: true));
        animator.AddAnyStateTransition("Danger").WhenBool("danger", true);
        animator.AddTransition("Danger", "Idle").WhenBool("danger", false);
        runtime.Frames(2);

        animator.SetBool("danger", true);
        runtime.Seconds(0.5);
        Assert.True(animator.IsInState("Danger"));
        // The bool holds throughout, and the any-state rule also covers Danger itself; entering
        // again each frame would keep the time near zero instead of letting it pass 0.4.
        Assert.True(animator.CurrentStateTime > 0.4f);

        animator.SetBool("danger", false);
        runtime.Frames(1);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void The_clip_end_leads_through_the_exit_transition_back()
    {
        animator.Play("Merge");

        // Eleven frames fall short of the 0.2 s clip and the twelfth completes it, which fits
        // steps of 1/60 s: 12/60 = 0.2.
        runtime.Frames(11);
        Assert.True(animator.IsInState("Merge"));

        runtime.Frames(1);
        Assert.True(animator.IsInState("Idle"));
        // The clip is sampled at its full length before the exit, so its last pose is not skipped.
        Assert.Contains("Merge@0.20", samples);
    }

    [Fact]
    public void A_clip_end_callback_runs_once_when_the_clip_ends()
    {
        var loading = new Node("loading");
        int hides = 0;
        Animator fader;
        using (runtime.Building())
        {
            fader = loading.AddBehaviour<Animator>();
            // A state may have no clip; it then simply holds until a transition leads out of it.
            fader.AddState("Show", null);
            fader.AddState("Hide", new AnimationClip("Hide", 0.5f, false, _ => { }), onEnd: () =>
            {
                hides++;
                loading.SetActive(false);
            });
            fader.AddTransition("Show", "Hide").WhenBool("hide", true);
        }
        runtime.Frames(2);

        fader.SetBool("hide", true);
        // 0.45 s is just short of the 0.5 s clip, so the callback must not have run yet; the
        // further second leaves ample room for a second, unwanted call.
        runtime.Seconds(0.45);
        Assert.Equal(0, hides);

        runtime.Seconds(1);
        Assert.Equal(1, hides);
        Assert.False(loading.ActiveSelf);
    }

    public enum QuietChange
    {
        // The bool was set while another state played, one without a transition on it.
        PlayedIntoAStateWhoseBoolHolds,
        // A condition given to a transition after frames in which it could not be taken.
        ConditionGivenToAWaitingTransition,
    }

    // Frames in which no transition holds are not looked at again: the change must still be seen.
    [Theory]
    [InlineData(QuietChange.PlayedIntoAStateWhoseBoolHolds)]
    [InlineData(QuietChange.ConditionGivenToAWaitingTransition)]
    public void A_transition_made_to_hold_after_quiet_frames_is_taken_in_the_next(QuietChange change)
    {
        // Calm lasts 10 s, so its clip cannot end within the few frames of this test and only the
        // bool can cause the move.
        animator.AddState("Calm", Clip("Calm", 10f, loop: false));
        var calmToIdle = animator.AddTransition("Calm", "Idle");
        animator.SetBool("shaken", true);
        if (change == QuietChange.PlayedIntoAStateWhoseBoolHolds)
        {
            calmToIdle.WhenBool("shaken", true);
            runtime.Frames(3);
            animator.Play("Calm");
        }
        else
        {
            animator.Play("Calm");
            runtime.Frames(3);
            // A transition with neither a condition nor an exit rule is not taken, so it waits
            // here until WhenBool is added.
            Assert.True(animator.IsInState("Calm"));
            calmToIdle.WhenBool("shaken", true);
        }

        runtime.Frames(1);

        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Showing_the_node_again_restarts_the_entry_state_without_old_triggers()
    {
        runtime.Frames(5);
        animator.Play("Merge");
        runtime.Frames(2);
        node.SetActive(false);
        // The trigger is set while the node is hidden; showing the node must drop it, or Merge
        // would start in the next frames.
        animator.SetTrigger("merge");

        node.SetActive(true);

        Assert.True(animator.IsInState("Idle"));
        // No frame has run since the node was shown, so the restart and its first sample happen
        // within SetActive itself.
        Assert.Equal(0f, animator.CurrentStateTime);
        Assert.Equal("Idle@0.00", samples[^1]);
        runtime.Frames(2);
        Assert.True(animator.IsInState("Idle"));
    }
}
