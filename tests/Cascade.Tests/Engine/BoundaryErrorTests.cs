/*
 * Makes one failure at a time in an update, a tween callback, a routine, a click handler or the
 * audio pump, and reads what reaches the error output and the log. Arrange plants the failure in a
 * UiScene that does not rethrow, RunFrames then drives the runtime and the audio for a fixed
 * number of frames, and Lines splits the captured output. The small behaviours and the writer at
 * the end supply the failures and count the updates that go on after them.
 */
using System.Collections;
using System.Numerics;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;
using Cascade.Tests.Audio;
using Cascade.Tests.Storage;
using Cascade.Tests.Ui;
using Xunit;

namespace Cascade.Tests.Engine;

/// <summary>Errors caught where the runtime calls game code or a device, in a runtime that goes on after them (a window's).</summary>
public sealed class BoundaryErrorTests
{
    public enum Boundary
    {
        Update,
        TweenCallback,
        RoutineStep,
        ClickHandler,
        AudioPump,
    }

    /// <summary>
    /// Enough frames for the 0.1 s tween to end and for the routine to take its second step, with
    /// more left over to show that an error is not reported again.
    /// </summary>
    private const int Frames = 20;

    /// <summary>
    /// A row pairs the place of the failure with the whole expected line: where it happened, then
    /// the exception's short type name and its message.
    /// </summary>
    [Theory]
    [InlineData(Boundary.Update, "cascade: error in thrower.FailsInFirstUpdate.Update: InvalidOperationException: boom")]
    [InlineData(Boundary.TweenCallback, "cascade: error in tween OnComplete (tile): InvalidOperationException: boom")]
    [InlineData(Boundary.RoutineStep, "cascade: error in routine of runner.RoutineOwner: InvalidOperationException: boom")]
    [InlineData(Boundary.ClickHandler, "cascade: error in btnBroken.Button.OnClick: InvalidOperationException: boom")]
    [InlineData(Boundary.AudioPump,
        "cascade: error in the audio backend (the game goes on silent): IOException: " + FailingPumpAudioBackend.Failure)]
    public void Error_is_one_line_on_stderr_with_its_type_and_message_while_the_log_is_off(Boundary boundary, string line)
    {
        var stderr = new StringWriter();
        using var app = new AppServices(errorOutput: stderr) { LogEnabled = false };
        var heard = new List<string>();
        // Listens to the log as well, which must stay silent while it is switched off even though
        // the error line is written.
        app.MessageLogged += (message, _) => heard.Add(message);
        var backend = new FailingPumpAudioBackend();
        // With throwErrors false the runtime reports the exception and goes on; otherwise it could
        // end the test before the output is read. The failing backend is passed in only for the
        // audio case, so the other cases see no second error.
        var scene = new UiScene(app: app, throwErrors: false, audio: boundary == Boundary.AudioPump ? backend : null);

        Arrange(boundary, scene);
        RunFrames(scene);

        // Comparing the whole array allows one line only, so a repeated report or a stack trace on
        // the error output fails too.
        Assert.Equal([line], Lines(stderr));
        Assert.Empty(heard);
        // The pump is called in each of the twenty frames, but the failed backend must be reached
        // only in the first.
        if (boundary == Boundary.AudioPump) Assert.Equal(1, backend.UpdateCount);
    }

    [Fact]
    public void With_the_log_on_stderr_still_gets_one_line_and_the_log_keeps_the_stack_trace()
    {
        using var folder = new TempFolder();
        var stderr = new StringWriter();
        using var app = new AppServices(folder.Path, errorOutput: stderr);
        var scene = new UiScene(app: app, throwErrors: false);

        Arrange(Boundary.Update, scene);
        RunFrames(scene);

        Assert.Equal(["cascade: error in thrower.FailsInFirstUpdate.Update: InvalidOperationException: boom"], Lines(stderr));
        var log = File.ReadAllText(folder.File(AppServices.LogFileName));
        // The log carries the full type name, System.InvalidOperationException, where the error
        // line has the short one.
        Assert.Contains("thrower.FailsInFirstUpdate.Update: System.InvalidOperationException: boom", log);
        // The method name followed by its brackets comes from the stack trace, as the heading
        // above it has no brackets.
        Assert.Contains($"{nameof(FailsInFirstUpdate)}.Update()", log);
    }

    [Fact]
    public void Stderr_gone_with_its_terminal_stops_neither_the_frame_nor_the_log()
    {
        using var folder = new TempFolder();
        // Reporting the error now fails itself, because this writer throws on whatever is written
        // to it.
        using var app = new AppServices(folder.Path, errorOutput: new HungUpWriter());
        var scene = new UiScene(app: app, throwErrors: false);
        var after = new Node(scene.Runtime, "after").AddBehaviour<CountsUpdates>();

        Arrange(Boundary.Update, scene);
        RunFrames(scene);

        // The count reaches twenty only if the frames after the error, and after the failed report
        // of it, still update behaviours.
        Assert.Equal(Frames, after.Updates);
        Assert.Contains("thrower.FailsInFirstUpdate.Update: System.InvalidOperationException: boom",
            File.ReadAllText(folder.File(AppServices.LogFileName)));
    }

    /// <summary>
    /// Sets up a single failure. Most cases only plant it, and it goes off while the frames run.
    /// </summary>
    private static void Arrange(Boundary boundary, UiScene scene)
    {
        var runtime = scene.Runtime;
        switch (boundary)
        {
            case Boundary.Update:
                new Node(runtime, "thrower").AddBehaviour<FailsInFirstUpdate>();
                break;
            case Boundary.TweenCallback:
                new Node(runtime, "tile").TweenMove(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
                break;
            case Boundary.RoutineStep:
                // StartRoutine runs a routine up to its first wait at once, so the routine throws
                // only after a yield. The exception then comes out of the runtime's own step and
                // not out of this call.
                new Node(runtime, "runner").AddBehaviour<RoutineOwner>().StartRoutine(FailsAfterAFrame());
                break;
            case Boundary.ClickHandler:
                var button = scene.Button("btnBroken", scene.Canvas.Node, 100, 100, 200, 100);
                button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
                // A click is a press and a release on the same button, so both are sent at its
                // centre.
                scene.Press(button.GetScreenCenter());
                scene.Pointer.Release();
                break;
            // Nothing to plant, as the failure sits in the backend that the scene was built with.
            case Boundary.AudioPump:
                break;
        }
    }

    // As a window's host does: the runtime's frame, then the audio pump.
    private static void RunFrames(UiScene scene)
    {
        for (int i = 0; i < Frames; i++)
        {
            scene.Frame();
            scene.Runtime.Audio.Update();
        }
    }

    private static IEnumerator FailsAfterAFrame()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final line break, so one written line
    /// gives an array of one.
    /// </summary>
    private static string[] Lines(StringWriter writer) => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    private sealed class RoutineOwner : Behaviour;

    private sealed class CountsUpdates : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    // What writing to a terminal that has closed does: EIO.
    private sealed class HungUpWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The other Write and WriteLine methods of TextWriter end in this one unless overridden,
        /// so failing here fails them too.
        /// </summary>
        public override void Write(char value) => throw new IOException("Input/output error");
    }

    private sealed class FailsInFirstUpdate : Behaviour
    {
        private bool failed;

        protected override void Update()
        {
            // Throws once and then stays quiet. The flag is set before the throw; set after it, it
            // would never be reached and each frame would fail.
            if (failed) return;
            failed = true;
            throw new InvalidOperationException("boom");
        }
    }
}
