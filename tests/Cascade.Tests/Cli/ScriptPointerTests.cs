/*
 * Checks that a script's pointer commands arrive in the game as touches, and that wait-idle waits
 * for the scene. A test gives ScriptedRun a script and a function that builds a tiny scene, then
 * reads the touches back from the TouchRecorder in it. The two behaviours at the end stand in for
 * a board: one maps cells to world positions, the other reports itself busy for a set number of
 * frames.
 */
using System.Numerics;
using Cascade.Engine.Automation;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Input;
using Xunit;

namespace Cascade.Tests.Cli;

public sealed class ScriptPointerTests
{
    private static TouchRecorder? RecorderOf(Runtime runtime) => runtime.FindObjectOfType<TouchRecorder>();

    /// <summary>
    /// The camera is needed because recorded touches are compared as world positions.
    /// </summary>
    private static void CameraAndRecorder(Runtime runtime)
    {
        new Node(runtime, "Main Camera").AddBehaviour<Camera>();
        new Node(runtime, "Recorder").AddBehaviour<TouchRecorder>();
    }

    /// <summary>
    /// With no board space in the scene, a cell is taken as the world position of the same numbers.
    /// </summary>
    [Fact]
    public void Press_move_release_reach_the_game_as_one_touch_at_those_board_cells()
    {
        var run = ScriptedRun.Execute("""
            start
            press 0 0
            move 1 -2
            release
            """, CameraAndRecorder);

        Assert.True(run.Status == 0, run.Errors);
        var touches = RecorderOf(run.Runtime)!.Touches;
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], touches.Select(t => t.Phase));
        AssertNear(new Vector3(0, 0, 0), touches[0].World);
        AssertNear(new Vector3(1, -2, 0), touches[1].World);
        // Release takes no position, so the touch ends where the last move left it.
        AssertNear(new Vector3(1, -2, 0), touches[2].World);
    }

    /// <summary>
    /// At 60 frames a second, 0.1 s is 6 frames and so 6 moves.
    /// </summary>
    [Fact]
    public void Drag_moves_in_one_step_per_frame_over_its_seconds_then_releases_at_the_end_cell()
    {
        var run = ScriptedRun.Execute("""
            start
            drag 0 0 3 0 0.1
            """, CameraAndRecorder);

        Assert.True(run.Status == 0, run.Errors);
        var touches = RecorderOf(run.Runtime)!.Touches;
        Assert.Equal(TouchPhase.Began, touches[0].Phase);
        var moves = touches.Where(t => t.Phase == TouchPhase.Moved).Select(t => t.World.X).ToList();
        Assert.Equal(6, moves.Count);
        // Equal to its own sorted copy, so the drag never steps back on its way from 0 to 3.
        Assert.Equal(moves.Order(), moves);
        AssertNear(new Vector3(3, 0, 0), touches[^1].World);
        Assert.Equal(TouchPhase.Ended, touches[^1].Phase);
    }

    /// <summary>
    /// TwoUnitCells turns cell (1, 2) into x = 1 * 2 - 4 = -2 and y = 2, a place that can't be
    /// mistaken for the cell's own numbers.
    /// </summary>
    [Fact]
    public void Board_cells_go_through_the_scenes_board_space()
    {
        var run = ScriptedRun.Execute("""
            start
            press 1 2
            release
            """, runtime =>
            {
                CameraAndRecorder(runtime);
                new Node(runtime, "Board").AddBehaviour<TwoUnitCells>();
            });

        Assert.True(run.Status == 0, run.Errors);
        AssertNear(new Vector3(-2, 2, 0), RecorderOf(run.Runtime)!.Touches[0].World);
    }

    [Fact]
    public void Wait_idle_lets_frames_pass_until_the_probe_says_idle()
    {
        var run = ScriptedRun.Execute("""
            start
            wait-idle
            """, runtime =>
            {
                CameraAndRecorder(runtime);
                new Node(runtime, "Board").AddBehaviour<BusyForFrames>().Frames = 12;
            });

        Assert.True(run.Status == 0, run.Errors);
        // Exactly 12: the wait ends on the first frame count at which the probe is idle, neither
        // earlier nor a frame late.
        Assert.Equal(12, run.Runtime.Clock.FrameCount);
    }

    /// <summary>
    /// The probe would stay busy for int.MaxValue frames, far beyond the 30 s limit, which is about
    /// 1800 frames. No camera is built, as the script never uses the pointer.
    /// </summary>
    [Fact]
    public void Wait_idle_fails_the_run_when_the_game_never_comes_to_rest()
    {
        var run = ScriptedRun.Execute("""
            start
            wait-idle
            dump
            """, runtime => new Node(runtime, "Board").AddBehaviour<BusyForFrames>().Frames = int.MaxValue);

        Assert.Equal(1, run.Status);
        Assert.Contains("test.txt:2: wait-idle: the game is still busy after 30 s", run.Errors);
        Assert.DoesNotContain("DUMP", run.Output);
    }

    [Fact]
    public void Release_without_a_press_fails_the_run_naming_the_line()
    {
        var run = ScriptedRun.Execute("""
            start
            release
            """, CameraAndRecorder);

        Assert.Equal(1, run.Status);
        Assert.Contains("test.txt:2: release: the pointer is not pressed", run.Errors);
    }

    /// <summary>
    /// Positions go to the screen and back in floats, so a thousandth of a unit is allowed.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class TwoUnitCells : Behaviour, IBoardSpace
    {
        public Vector3 CellToWorld(Vector2 cell) => new(cell.X * 2 - 4, cell.Y, 0);
    }

    /// <summary>
    /// Frames is set by the scene builder, and the probe turns idle once the clock's frame count
    /// reaches it.
    /// </summary>
    private sealed class BusyForFrames : Behaviour, IIdleProbe
    {
        public int Frames { get; set; }
        public bool IsIdle => Time.FrameCount >= Frames;
    }
}
