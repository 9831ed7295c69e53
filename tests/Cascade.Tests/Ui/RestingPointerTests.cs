/*
 * Tests that pointer targets are worked out afresh when the UI changes under a pointer that stays
 * still. The theory runs each Change in two phases around a pointer move: the first switch
 * prepares the opposite state, the second applies the change, and a press at the same point shows
 * which button gets the click. The second test follows hover instead, reading enters and exits
 * from a HoverRecorder and the scene's IsPointerOverUi flag. Both need a frame after the pointer
 * is placed and another after the change.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Ui;

/// <summary>
/// The pointer stays where it is while the UI under it changes: the next press, and the hover, go to what
/// is under it now, not to what was there when it last moved.
/// </summary>
public class RestingPointerTests
{
    public enum Change
    {
        Shown,
        Hidden,
        Created,
        Destroyed,
        SwitchedOff,
        MovedAway,
        MovedIn,
        PanelMovedAway,
        Shrunk,
        AnchoredElsewhere,
        PanelScaledDown,
        MovedToAnotherPanel,
        PanelSentBehind,
        GroupStopsBlocking,
        GroupStartsBlocking,
        GroupFadedOut,
        GroupFadedIn,
        CoverStopsTakingThePointer,
        CoverTakesThePointer,
        CanvasRaisedAbove,
        ScreenResized,
        // Whether a widget is interactable decides whether it takes the click, not what is hit.
        MadeInteractable,
        MadeNotInteractable,
        GroupMadeNotInteractable,
        // Made in a world-space canvas, moved into the screen-space one out of the way, then, a frame later, under the pointer.
        MovedInAfterLeavingAWorldCanvas,
        // The panel is shorter than the button's centre is high: its clipping decides whether the button is hit there.
        PanelStartsClipping,
        PanelStopsClipping,
    }

    /// <summary>
    /// The expected value names the button that gets the click. "back" means the front button is no
    /// longer hit, while null means that something still takes the hit but does not act on it, so
    /// the click does not fall through to the back button.
    /// </summary>
    [Theory]
    [InlineData(Change.Shown, "front")]
    [InlineData(Change.Hidden, "back")]
    [InlineData(Change.Created, "late")]
    [InlineData(Change.Destroyed, "back")]
    [InlineData(Change.SwitchedOff, "back")]
    [InlineData(Change.MovedAway, "back")]
    [InlineData(Change.MovedIn, "front")]
    [InlineData(Change.PanelMovedAway, "back")]
    [InlineData(Change.Shrunk, "back")]
    [InlineData(Change.AnchoredElsewhere, "back")]
    [InlineData(Change.PanelScaledDown, "back")]
    [InlineData(Change.MovedToAnotherPanel, "back")]
    [InlineData(Change.PanelSentBehind, "back")]
    [InlineData(Change.GroupStopsBlocking, "back")]
    [InlineData(Change.GroupStartsBlocking, "front")]
    [InlineData(Change.GroupFadedOut, "back")]
    [InlineData(Change.GroupFadedIn, "front")]
    [InlineData(Change.CoverStopsTakingThePointer, "front")]
    [InlineData(Change.CoverTakesThePointer, null)]
    [InlineData(Change.CanvasRaisedAbove, "top")]
    [InlineData(Change.ScreenResized, "back")]
    [InlineData(Change.MadeInteractable, "front")]
    [InlineData(Change.MadeNotInteractable, null)]
    [InlineData(Change.GroupMadeNotInteractable, null)]
    [InlineData(Change.MovedInAfterLeavingAWorldCanvas, "front")]
    [InlineData(Change.PanelStartsClipping, "back")]
    [InlineData(Change.PanelStopsClipping, "front")]
    public void A_press_under_a_resting_pointer_goes_to_what_is_under_it_after_the_change(Change change, string? expected)
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var root = scene.Canvas.Node;
        // This button lies under the whole test area, so a press that misses the front button
        // still leaves a visible record.
        scene.Button("back", root, 0, 0, 1080, 1920, clicks);
        var panel = scene.Panel("panel", root, 300, 700, 480, 400);
        // In root coordinates the button spans 400 to 680 across and 800 to 1000 up, which puts
        // its centre at (540, 900).
        var front = scene.Button("front", panel, 100, 100, 280, 200, clicks);
        var frontRect = RectTransform.Of(front.Node);
        var panelRect = RectTransform.Of(panel);
        // Taken before either switch runs, so the press point stays fixed whatever the changes do
        // to the button.
        var point = front.GetScreenCenter();
        var home = frontRect.AnchoredPosition;
        // Raised by 500, the button spans 1300 to 1500 and leaves the point at height 900
        // uncovered.
        var away = home + new Vector2(0, 500);
        var group = panel.AddBehaviour<CanvasGroup>();
        Image? cover = null;
        Canvas? top = null;
        Button? mover = null;
        // Prepares the cases that need a different starting state. Changes without a case here
        // start from the plain layout, with the front button under the pointer.
        switch (change)
        {
            case Change.Shown:
                front.Node.SetActive(false);
                break;
            case Change.MadeInteractable:
                front.Interactable = false;
                break;
            case Change.MovedIn:
                frontRect.AnchoredPosition = away;
                break;
            case Change.GroupStartsBlocking:
                group.BlocksRaycasts = false;
                break;
            case Change.GroupFadedIn:
                group.Alpha = 0f;
                break;
            case Change.CoverStopsTakingThePointer:
                // Added after the panel, the cover lies above both buttons. It has no click
                // handler, so while it takes the pointer neither button is clicked.
                cover = scene.Image("cover", root, 0, 0, 1080, 1920);
                break;
            case Change.CoverTakesThePointer:
                cover = scene.Image("cover", root, 0, 0, 1080, 1920);
                cover.RaycastTarget = false;
                break;
            case Change.CanvasRaisedAbove:
                // A sort order of -1 puts this canvas behind the main one at first. Its button
                // covers the same rectangle as the front button, so the order alone decides which
                // is hit.
                top = scene.AddCanvas("top", sortOrder: -1);
                scene.Button("top", top.Node, 400, 800, 280, 200, clicks);
                break;
            case Change.MovedInAfterLeavingAWorldCanvas:
                // The usual front button is hidden so that a "front" click can come just from the
                // mover, which logs the same name.
                front.Node.SetActive(false);
                var world = scene.AddCanvas("world", sortOrder: 0);
                world.RenderMode = CanvasRenderMode.WorldSpace;
                mover = scene.Button("front", world.Node, 100, 100, 280, 200, clicks);
                RectTransform.Of(mover.Node).AnchoredPosition = away;
                break;
            case Change.PanelStartsClipping:
                // The button's centre is 200 above the panel's bottom, beyond the new height of
                // 150. The button still reaches the pointer as long as the panel does not clip.
                panelRect.SizeDelta = new Vector2(480, 150);
                break;
            case Change.PanelStopsClipping:
                panelRect.SizeDelta = new Vector2(480, 150);
                panelRect.ClipsChildren = true;
                break;
        }
        // Rests the pointer and lets a frame handle it in the prepared state, so an outdated
        // target from this frame would show up in the click below.
        scene.Move(point);
        scene.Frame();

        switch (change)
        {
            case Change.Shown:
                front.Node.SetActive(true);
                break;
            case Change.Hidden:
                front.Node.SetActive(false);
                break;
            case Change.Created:
                scene.Button("late", root, 400, 800, 280, 200, clicks);
                break;
            case Change.Destroyed:
                scene.Runtime.Destroy(front.Node);
                break;
            case Change.SwitchedOff:
                // The button and its graphic are both disabled, so neither component stays behind
                // to take the pointer.
                front.Enabled = false;
                front.TargetGraphic!.Enabled = false;
                break;
            case Change.MovedAway:
                frontRect.AnchoredPosition = away;
                break;
            case Change.MovedIn:
                frontRect.AnchoredPosition = home;
                break;
            case Change.PanelMovedAway:
                // Moves the parent while the button's own AnchoredPosition stays the same, so the
                // hit must follow a change higher up the tree.
                panelRect.AnchoredPosition += new Vector2(0, 500);
                break;
            case Change.Shrunk:
                // At 20 by 20 the button no longer reaches the point that was its centre.
                frontRect.SizeDelta = new Vector2(20, 20);
                break;
            case Change.AnchoredElsewhere:
                frontRect.SetAnchors(Vector2.One, Vector2.One);
                break;
            case Change.PanelScaledDown:
                // The scale reaches the button through its parent: it is now 56 by 40 on screen,
                // and its own size is unchanged.
                panel.LocalScale = new Vector3(0.2f);
                break;
            case Change.MovedToAnotherPanel:
                front.Node.SetParent(scene.Panel("far", root, 0, 1500, 1080, 400));
                break;
            case Change.PanelSentBehind:
                // The first sibling is drawn first, so the full-size back button now covers the
                // panel and all that is in it.
                panel.SetAsFirstSibling();
                break;
            case Change.GroupStopsBlocking:
                group.BlocksRaycasts = false;
                break;
            case Change.GroupStartsBlocking:
                group.BlocksRaycasts = true;
                break;
            case Change.GroupFadedOut:
                group.Alpha = 0f;
                break;
            case Change.GroupFadedIn:
                // Half transparent is enough to be hit again, whereas an alpha of 0 let the press
                // through.
                group.Alpha = 0.5f;
                break;
            case Change.CoverStopsTakingThePointer:
                cover!.RaycastTarget = false;
                break;
            case Change.CoverTakesThePointer:
                cover!.RaycastTarget = true;
                break;
            case Change.CanvasRaisedAbove:
                top!.SortOrder = 5;
                break;
            case Change.ScreenResized:
                // The pointer keeps its old pixel position while the screen doubles in both
                // directions, so the layout moves away from under it.
                scene.Runtime.Screen.Resize(2160, 3840);
                break;
            case Change.MadeInteractable:
                front.Interactable = true;
                break;
            case Change.MadeNotInteractable:
                // The button stays the thing that is hit and swallows the click, hence no click
                // for the back button.
                front.Interactable = false;
                break;
            case Change.GroupMadeNotInteractable:
                group.Interactable = false;
                break;
            case Change.MovedInAfterLeavingAWorldCanvas:
                // The mover joins the panel while still out of the way. The frame in between lets
                // the UI settle with it there, so the last step is a plain move inside its new
                // canvas.
                mover!.Node.SetParent(panel);
                scene.Frame();
                RectTransform.Of(mover.Node).AnchoredPosition = home;
                break;
            case Change.PanelStartsClipping:
                panelRect.ClipsChildren = true;
                break;
            case Change.PanelStopsClipping:
                panelRect.ClipsChildren = false;
                break;
        }
        // Runs a frame with the change in place before the press. The pointer is not moved again,
        // so the change itself must bring about the new target.
        scene.Frame();
        scene.Press(point);
        scene.Release();

        // Comparing the whole list also fails if both buttons are clicked or one is clicked twice.
        Assert.Equal(expected == null ? [] : [expected], clicks);
    }

    [Fact]
    public void What_comes_under_a_resting_pointer_is_entered_and_what_leaves_it_is_exited()
    {
        var scene = new UiScene();
        var badge = scene.Image("badge", scene.Canvas.Node, 400, 800, 280, 200);
        var recorder = badge.Node.AddBehaviour<HoverRecorder>();
        var badgeRect = RectTransform.Of(badge.Node);
        // Read while the badge is still active and in place. It is the badge's centre, at x 540.
        var point = badgeRect.GetScreenCenter();
        badge.Node.SetActive(false);
        scene.Move(point);
        scene.Frame();
        Assert.False(scene.Ui.IsPointerOverUi);

        badge.Node.SetActive(true);
        scene.Frame();
        Assert.Equal(["enter"], recorder.Events);
        Assert.True(scene.Ui.IsPointerOverUi);

        // Shifted by 600, the badge spans 1000 to 1280 across, clear of the pointer at 540.
        badgeRect.AnchoredPosition += new Vector2(600, 0);
        scene.Frame();
        Assert.Equal(["enter", "exit"], recorder.Events);
        Assert.False(scene.Ui.IsPointerOverUi);

        badgeRect.AnchoredPosition -= new Vector2(600, 0);
        scene.Frame();
        // A second frame with nothing changed must not report another enter.
        scene.Frame();
        Assert.Equal(["enter", "exit", "enter"], recorder.Events);
    }
}
