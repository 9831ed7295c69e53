/*
 * Drives a simulated pointer over a UI scene and checks which presses become button clicks.
 * UiScene supplies the canvas, the buttons and the pointer steps, and its buttons add their name
 * to a list when clicked. The large theory sets up one obstacle per case, asks whether the button
 * counts as clickable, then presses, moves and releases. The other tests cover the pressed look,
 * presses that change target, child graphics, failing listeners and hover events.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Ui;

public class ButtonClickTests
{
    /// <summary>
    /// Each value names one arrangement for the theory below, which sets it up in its switch.
    /// PressAndReleaseOver and UiInputSwitchedOffWhileHeld have no branch there: the first needs no
    /// setup and the second acts during the gesture.
    /// </summary>
    public enum Situation
    {
        PressAndReleaseOver,
        MovedFarWhileHeldOutsideScrollView,
        ReleasedElsewhere,
        NotInteractable,
        InNonInteractableGroup,
        CoveredByLaterGraphic,
        CoveredByLaterGraphicThatIgnoresThePointer,
        CoveredByDialogInBlockingGroup,
        CoveredByDialogInPassThroughGroup,
        CoveredByCanvasWithHigherSortOrder,
        InsideFadedOutGroup,
        Hidden,
        UiInputSwitchedOff,
        // Off for a frame between press and release, then on again: the press is gone.
        UiInputSwitchedOffWhileHeld,
    }

    /// <summary>
    /// The last column is IsClickable before the press, so it describes the button and not the
    /// gesture. That is why ReleasedElsewhere and UiInputSwitchedOffWhileHeld are clickable but
    /// still give no click.
    /// </summary>
    [Theory]
    [InlineData(Situation.PressAndReleaseOver, 1, true)]
    [InlineData(Situation.MovedFarWhileHeldOutsideScrollView, 1, true)]
    [InlineData(Situation.ReleasedElsewhere, 0, true)]
    [InlineData(Situation.NotInteractable, 0, false)]
    [InlineData(Situation.InNonInteractableGroup, 0, false)]
    [InlineData(Situation.CoveredByLaterGraphic, 0, false)]
    [InlineData(Situation.CoveredByLaterGraphicThatIgnoresThePointer, 1, true)]
    [InlineData(Situation.CoveredByDialogInBlockingGroup, 0, false)]
    [InlineData(Situation.CoveredByDialogInPassThroughGroup, 1, true)]
    [InlineData(Situation.CoveredByCanvasWithHigherSortOrder, 0, false)]
    [InlineData(Situation.InsideFadedOutGroup, 0, false)]
    [InlineData(Situation.Hidden, 0, false)]
    [InlineData(Situation.UiInputSwitchedOff, 0, false)]
    [InlineData(Situation.UiInputSwitchedOffWhileHeld, 0, true)]
    public void Click_reaches_the_button_only_when_nothing_stops_it(Situation situation, int expectedClicks, bool expectedClickable)
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var root = scene.Canvas.Node;
        var panel = scene.Panel("panel", root, 0, 0, 1080, 1920);
        var button = scene.Button("btnPlay", panel, 400, 800, 280, 120, clicks);
        // Taken before the obstacle is set up, so the pointer goes to the same spot in every case,
        // even when the panel gets hidden.
        var center = button.GetScreenCenter();
        var release = center;

        switch (situation)
        {
            case Situation.MovedFarWhileHeldOutsideScrollView:
                // The button spans 280 by 120 around its centre, so an offset of (120, 50) stays
                // within the half size of (140, 60). The pointer travels far but is still over the
                // button.
                release = center + new Vector2(120, 50);
                break;
            case Situation.ReleasedElsewhere:
                release = new Vector2(100, 100);
                break;
            case Situation.NotInteractable:
                button.Interactable = false;
                break;
            case Situation.InNonInteractableGroup:
                // The group sits on the panel, the button's parent, so its setting has to reach
                // down to the button.
                panel.AddBehaviour<CanvasGroup>().Interactable = false;
                break;
            case Situation.CoveredByLaterGraphic:
                // A sibling added after the panel lies above it and everything in it, so it takes
                // the press.
                scene.Image("cover", root, 0, 0, 1080, 1920);
                break;
            case Situation.CoveredByLaterGraphicThatIgnoresThePointer:
                scene.Image("cover", root, 0, 0, 1080, 1920).RaycastTarget = false;
                break;
            case Situation.CoveredByDialogInBlockingGroup:
                AddDialog(scene, root).AddBehaviour<CanvasGroup>();
                break;
            case Situation.CoveredByDialogInPassThroughGroup:
                AddDialog(scene, root).AddBehaviour<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Situation.CoveredByCanvasWithHigherSortOrder:
                // Created first, so only its sort order puts it on top.
                var top = scene.AddCanvas("top", sortOrder: 5);
                top.Node.SetAsFirstSibling();
                // Spans x 300 to 800 and y 700 to 1000, which covers the whole button at x 400 to
                // 680 and y 800 to 920.
                scene.Image("blocker", top.Node, 300, 700, 500, 300);
                break;
            case Situation.InsideFadedOutGroup:
                panel.AddBehaviour<CanvasGroup>().Alpha = 0f;
                break;
            case Situation.Hidden:
                panel.SetActive(false);
                break;
            case Situation.UiInputSwitchedOff:
                scene.Ui.InputEnabled = false;
                break;
        }

        Assert.Equal(expectedClickable, scene.Ui.IsClickable(button));
        scene.Press(center);
        // The Move that follows runs the frame with input off. It goes to the button's centre, so
        // only the switch can have cancelled the press.
        if (situation == Situation.UiInputSwitchedOffWhileHeld) scene.Ui.InputEnabled = false;
        scene.Move(release);
        if (situation == Situation.UiInputSwitchedOffWhileHeld) scene.Ui.InputEnabled = true;
        scene.Release();
        Assert.Equal(expectedClicks, clicks.Count);
    }

    /// <summary>
    /// Adds a full-size dialog above the panel. The dimming image is a child, so the CanvasGroup
    /// that callers put on the returned node must act on its descendants. Without a group that lets
    /// the pointer through, the image blocks it although it is see-through.
    /// </summary>
    private static Node AddDialog(UiScene scene, Node root)
    {
        var dialog = scene.Panel("dialog", root, 0, 0, 1080, 1920);
        scene.Image("dim", dialog, 0, 0, 1080, 1920).Color = new Color(0, 0, 0, 0.6f);
        return dialog;
    }

    [Fact]
    public void Click_fires_on_the_release_frame_once_and_the_button_looks_pressed_while_held()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var button = scene.Button("btn", scene.Canvas.Node, 100, 100, 200, 100, clicks);
        var image = (Image)button.TargetGraphic!;

        scene.Press(button.GetScreenCenter());
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.Tint);
        Assert.Empty(clicks);

        // Leaving the button while holding drops the pressed state but not the press itself:
        // coming back restores it, and the release then clicks.
        scene.Move(new Vector2(900, 900));
        Assert.False(button.IsPressed);
        scene.Move(button.GetScreenCenter());
        Assert.True(button.IsPressed);

        scene.Release();
        Assert.Single(clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, image.Tint);

        // Idle frames after the release must not repeat the click.
        scene.Frame();
        scene.Frame();
        Assert.Single(clicks);
    }

    [Fact]
    public void Press_that_began_on_another_button_does_not_click_the_one_released_over()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        // Both buttons write to the same list, so one empty check rules out a click on either.
        var first = scene.Button("first", scene.Canvas.Node, 100, 100, 200, 100, clicks);
        var second = scene.Button("second", scene.Canvas.Node, 500, 100, 200, 100, clicks);

        scene.Press(first.GetScreenCenter());
        scene.Move(second.GetScreenCenter());
        scene.Release();

        Assert.Empty(clicks);
    }

    [Fact]
    public void Press_on_a_label_inside_a_button_clicks_the_button()
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        var button = scene.Button("btn", scene.Canvas.Node, 100, 100, 400, 200, clicks);
        var icon = scene.Image("icon", button.Node, 10, 10, 80, 80);
        scene.Panel("caption", button.Node, 100, 50, 200, 100).AddBehaviour<TextLabel>().Text = "Play";

        // The icon's centre is at (50, 50) inside the button, clear of the caption that starts at
        // x 100. The press hits the icon, which has no click handling of its own, and must be
        // passed up to the button.
        scene.Click(RectTransform.Of(icon.Node).GetScreenCenter());

        Assert.Equal(["btn"], clicks);
    }

    [Fact]
    public void A_failing_click_listener_is_reported_as_an_error_of_the_button()
    {
        var scene = new UiScene();
        var button = scene.Button("btnBroken", scene.Canvas.Node, 100, 100, 200, 100);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        scene.Press(button.GetScreenCenter());
        // Releasing the pointer and running the frame are separate here, so the listener's
        // exception comes out of the Frame call being asserted.
        scene.Pointer.Release();
        var error = Assert.Throws<GameCodeException>(scene.Frame);

        Assert.Contains("btnBroken", error.Message);
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    [Fact]
    public void Tab_gets_enter_once_while_the_pointer_is_over_it_or_its_children_then_exit_and_clicks()
    {
        var scene = new UiScene();
        var tab = scene.Image("tabShop", scene.Canvas.Node, 100, 100, 300, 150);
        var recorder = tab.Node.AddBehaviour<HoverRecorder>();
        // Lies inside the tab, with its centre at (270, 120) of 300 by 150, so moving onto it
        // never leaves the tab's area.
        var badge = scene.Image("badge", tab.Node, 250, 100, 40, 40);

        // Outside, onto the tab, onto the badge, back to the tab, click, and out again. Crossing
        // between tab and badge must not add an exit or a second enter.
        scene.Move(new Vector2(50, 50));
        scene.Move(new Vector2(150, 150));
        scene.Move(RectTransform.Of(badge.Node).GetScreenCenter());
        scene.Move(new Vector2(160, 160));
        scene.Click(new Vector2(160, 160));
        scene.Move(new Vector2(900, 900));

        Assert.Equal(["enter", "click", "exit"], recorder.Events);
    }
}
