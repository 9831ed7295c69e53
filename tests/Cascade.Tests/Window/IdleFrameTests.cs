/*
 * Counts the frames a window really draws while its scene rests, is clicked and has a sprite
 * moved. A scripted pointer stands in for the mouse, and the host is stepped by hand, so each
 * step's effect on FramesDrawn can be read exactly. Each expected count builds on the one before,
 * so the order of the steps matters.
 */
using System.Numerics;
using Cascade.Desktop.Cli;
using Cascade.Desktop.Host;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Tests.Support;
using Cascade.Tests.Ui;

namespace Cascade.Tests.Window;

/// <summary>A window at rest draws nothing new, yet reads the pointer every step and draws the step a press changes.</summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class IdleFrameTests
{
    [SkippableFact]
    public void A_still_picture_is_not_drawn_again_and_a_press_is_drawn_in_its_own_step()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var runtime = new Runtime();
        var pointer = new ScriptedPointer();
        using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
        host.Open();
        runtime.PointerSource = pointer;
        var canvas = new Node(runtime, "Canvas").AddBehaviour<Canvas>();
        var node = UiScene.Panel(runtime, "btn", canvas.Node, 100, 100, 200, 120);
        var image = node.AddBehaviour<Image>();
        image.Color = Color.White;
        var button = node.AddBehaviour<Button>();
        button.OnClick.AddListener(() => image.Color = new Color(1f, 0.2f, 0.2f));
        var sprite = new Node(runtime, "dot").AddBehaviour<SpriteRenderer>();
        sprite.Sprite = new Sprite("dot", 8, 8);

        // The first steps may draw while the new scene settles, so the baseline is read after
        // them.
        for (int i = 0; i < 3; i++) host.Step(1 / 60.0);
        int drawn = host.FramesDrawn;
        for (int i = 0; i < 30; i++) host.Step(1 / 60.0);
        Assert.Equal(drawn, host.FramesDrawn);

        pointer.Press(button.GetScreenCenter());
        host.Step(1 / 60.0);
        pointer.Release();
        host.Step(1 / 60.0);
        // One frame for the press and one for the release; a change shown a step late would leave
        // the count short here.
        Assert.Equal(drawn + 2, host.FramesDrawn);

        sprite.Node.Position = new Vector3(0.5f, 0, 0);
        host.Step(1 / 60.0);
        Assert.Equal(drawn + 3, host.FramesDrawn);
        // The sprite stays where it was put, so this step adds nothing to the count.
        host.Step(1 / 60.0);
        Assert.Equal(drawn + 3, host.FramesDrawn);
    }
}
