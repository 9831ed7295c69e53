/*
 * Checks which overlapping colliders are reported to each other and how often. ContactRecorder
 * behaviours on the nodes log each report while the board runs frames, and the tests then compare
 * counts and partners. A pair is reported when at least one side is a trigger, again on each
 * physics step while it overlaps, and to both sides. Frames and physics steps are not one to one,
 * so several checks use ranges or only ask for some reports.
 */
using System.Numerics;
using Cascade.Engine.Physics;
using Xunit;

namespace Cascade.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Sixty frames hold 50 physics steps, one report each. With boxes of size 1, an offset of 1 on
    /// either axis only brings the edges together and reports nothing, and neither does a pair
    /// without a trigger.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.5f, 0f, 50)]
    [InlineData(false, true, 0.3f, 0.6f, 50)]
    [InlineData(true, true, 0f, 0.5f, 50)]
    [InlineData(false, false, 0.5f, 0f, 0)]
    [InlineData(true, true, 1f, 0f, 0)] // edges touch, no overlap
    [InlineData(true, true, 0.5f, 1f, 0)]
    public void Overlapping_pair_with_a_trigger_reports_every_step_on_both_sides_until_apart(
        bool firstIsTrigger, bool secondIsTrigger, float offsetX, float offsetY, int expectedReports)
    {
        var board = new PhysicsBoard();
        var first = board.AddBox(new Vector2(0, 0), firstIsTrigger, size: 1f);
        var second = board.AddBox(new Vector2(offsetX, offsetY), secondIsTrigger, size: 1f);
        var firstLog = first.Node.AddBehaviour<ContactRecorder>();
        var secondLog = second.Node.AddBehaviour<ContactRecorder>();

        board.Frames(60);
        // Moves the box out of reach; if reports went on, the second minute of frames would push
        // the count beyond 50.
        second.Node.Position = new Vector3(3, 0, 0);
        board.Frames(60);

        Assert.Equal(expectedReports, firstLog.Contacts.Count);
        Assert.Equal(expectedReports, secondLog.Contacts.Count);
        Assert.All(firstLog.Contacts, other => Assert.Same(second, other));
        Assert.All(secondLog.Contacts, other => Assert.Same(first, other));
    }

    [Fact]
    public void Pairs_are_found_as_boxes_pass_each_other_leave_and_join_between_steps()
    {
        var board = new PhysicsBoard();
        var trigger = board.AddBox(new Vector2(0, 0), trigger: true, size: 1f);
        var mover = board.AddBox(new Vector2(-3, 0), size: 1f);
        var triggerLog = trigger.Node.AddBehaviour<ContactRecorder>();
        board.Frames(2);

        // Swept from left to right across the trigger: the kept order must follow it past.
        for (int step = 0; step < 12; step++)
        {
            // The centres run from -3 to 2.5 in steps of 0.5. Boxes of size 1 overlap while the
            // centres are less than 1 apart, which holds at -0.5, 0 and 0.5.
            mover.Node.Position = new Vector3(-3 + step * 0.5f, 0, 0);
            board.Frames(2);
        }
        int passing = triggerLog.Contacts.Count;
        board.Runtime.Destroy(mover.Node);
        var joined = board.AddBox(new Vector2(0.2f, 0), size: 1f);
        // The log is emptied before the next frames, so what follows can only come from after the
        // mover was destroyed.
        triggerLog.Contacts.Clear();
        board.Frames(2);

        // Three of the mover's places overlap the trigger, each for a step or two.
        Assert.InRange(passing, 3, 6);
        Assert.NotEmpty(triggerLog.Contacts);
        Assert.All(triggerLog.Contacts, other => Assert.Same(joined, other));
    }

    [Fact]
    public void A_collider_switched_off_leaves_the_sweep_and_switched_on_joins_it_again()
    {
        var board = new PhysicsBoard();
        var trigger = board.AddBox(new Vector2(0, 0), trigger: true, size: 1f);
        var box = board.AddBox(new Vector2(0.2f, 0), size: 1f);
        box.Node.SetActive(false);
        var triggerLog = trigger.Node.AddBehaviour<ContactRecorder>();

        // Starts from an empty log each time, so the result covers only the latest three frames
        // and not reports from an earlier phase.
        int ReportsOverFrames()
        {
            triggerLog.Contacts.Clear();
            board.Frames(3);
            return triggerLog.Contacts.Count;
        }

        Assert.Equal(0, ReportsOverFrames());
        box.Node.SetActive(true);
        Assert.NotEqual(0, ReportsOverFrames());
        box.Node.SetActive(false);
        Assert.Equal(0, ReportsOverFrames());
        box.Node.SetActive(true);
        Assert.NotEqual(0, ReportsOverFrames());
        // Disabling only the collider, with its node still active, must have the same effect as
        // switching the node off.
        box.Enabled = false;
        Assert.Equal(0, ReportsOverFrames());
        box.Enabled = true;
        Assert.NotEqual(0, ReportsOverFrames());
        Assert.All(triggerLog.Contacts, other => Assert.Same(box, other));
    }

    [Fact]
    public void Contact_of_a_node_switched_off_by_an_earlier_contact_in_the_same_step_is_not_reported()
    {
        var board = new PhysicsBoard();
        // The trigger is wide enough to overlap both small boxes at once, while these do not touch
        // each other, so a single step finds exactly two pairs.
        var trigger = board.AddBox(new Vector2(0, 0), trigger: true, size: 3f);
        var left = board.AddBox(new Vector2(-0.5f, 0), size: 0.5f);
        var right = board.AddBox(new Vector2(0.5f, 0), size: 0.5f);
        var triggerLog = trigger.Node.AddBehaviour<ContactRecorder>();
        var leftLog = left.Node.AddBehaviour<ContactRecorder>();
        var rightLog = right.Node.AddBehaviour<ContactRecorder>();
        // Each box switches the other off on contact, so the test holds whichever pair is handled
        // first.
        left.Node.AddBehaviour<SwitchOffOnContact>().Target = right.Node;
        right.Node.AddBehaviour<SwitchOffOnContact>().Target = left.Node;

        board.Frames(2); // the first physics step

        // Whichever pair came first switched the other node off before its pair was reported.
        var survivor = Assert.Single(triggerLog.Contacts);
        // One report between the two boxes means the second pair, though found in the same step,
        // was dropped.
        Assert.Equal(1, leftLog.Contacts.Count + rightLog.Contacts.Count);
        Assert.True(survivor.Node.ActiveInHierarchy);
        Assert.Equal(survivor == left ? 1 : 0, leftLog.Contacts.Count);
    }

    [Fact]
    public void Velocity_driven_body_passes_solids_and_reports_triggers_on_its_way()
    {
        var board = new PhysicsBoard();
        var solid = board.AddBox(new Vector2(2, 0));
        var trigger = board.AddBox(new Vector2(4, 0), trigger: true);
        var solidLog = solid.Node.AddBehaviour<ContactRecorder>();
        var triggerLog = trigger.Node.AddBehaviour<ContactRecorder>();
        var rocket = board.AddBody(new Vector2(0, 0), BodyType.Dynamic, size: 0.4f);
        var rocketLog = rocket.Node.AddBehaviour<ContactRecorder>();
        rocket.Velocity = new Vector2(5, 0);

        board.Frames(60);

        Assert.True(rocket.Position.X > 4.9f, $"rocket stopped at {rocket.Position}");
        // Neither the solid nor the rocket is a trigger, so their overlap goes unreported even
        // though the rocket passes right through.
        Assert.Empty(solidLog.Contacts);
        Assert.NotEmpty(triggerLog.Contacts);
        Assert.All(rocketLog.Contacts, other => Assert.Same(trigger, other));
        Assert.Equal(triggerLog.Contacts.Count, rocketLog.Contacts.Count);
    }
}
