/*
 * Records a window's frames on a tape and plays them back against copies taken while the window
 * ran. The local Step function advances the host, records the frame and copies the renderer's
 * list, so entry i of the copies pairs with frame i of the tape. The run mixes moving, still and
 * changed pictures, because a step that draws nothing must still give a frame on the tape.
 */
using System.Numerics;
using Cascade.Desktop.Host;
using Cascade.Desktop.Rendering;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Tests.Support;
using Cascade.Tests.Ui;

namespace Cascade.Tests.Window;

/// <summary>The baseline draws the run's own frames again: the tape must give back, frame by frame, what the window showed.</summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class FrameTapeTests
{
    [SkippableFact]
    public void The_tape_gives_back_each_frames_picture_and_the_last_one_again_for_a_frame_not_drawn()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var runtime = new Runtime();
        using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
        host.Open();
        var canvas = new Node(runtime, "Canvas").AddBehaviour<Canvas>();
        var label = UiScene.Panel(runtime, "score", canvas.Node, 100, 100, 300, 120).AddBehaviour<TextLabel>();
        label.Text = "12";
        label.FontSize = 60;
        var sprite = new Node(runtime, "dot").AddBehaviour<SpriteRenderer>();
        sprite.Sprite = new Sprite("dot", 8, 8);
        using var tape = new FrameTape(host.Renderer);
        var shown = new List<DrawList>();

        void Step()
        {
            host.Step(1 / 60.0);
            tape.Record();
            var copy = new DrawList();
            copy.CopyFrom(host.Renderer.Shown);
            // A separate copy per step keeps this picture for the comparison, whatever the
            // renderer's own list holds later.
            shown.Add(copy);
        }

        for (int i = 0; i < 4; i++)
        {
            sprite.Node.Position = new Vector3(0.2f * i, 0, 0);
            Step();
        }
        int drawnWhileMoving = host.FramesDrawn;
        // Steps 4 to 8 change nothing: the drawn count stays put, yet each is recorded.
        for (int i = 0; i < 5; i++) Step();
        Assert.Equal(drawnWhileMoving, host.FramesDrawn);
        label.Text = "13";
        Step();
        Step();

        var player = tape.Play();
        for (int i = 0; i < shown.Count; i++)
        {
            var frame = player.Next();
            Assert.NotNull(frame);
            Assert.True(frame.SameAs(shown[i]), $"frame {i} is not the picture the window showed");
        }
        Assert.Null(player.Next());
        Assert.Equal(shown.Count, tape.Frames);
        // Steps 0 to 3 move the dot, 9 shows the new text and 10 repeats it. These checks prove
        // that SameAs can tell pictures apart, without which the loop above would prove little.
        Assert.False(shown[3].SameAs(shown[2]));
        Assert.False(shown[9].SameAs(shown[8]));
        Assert.True(shown[10].SameAs(shown[9]));
    }
}
