using System.Numerics;
using Cascade.Desktop.Host;
using Cascade.Engine.Automation;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Desktop.Cli;

/// <summary>What the commands of one script run act on: the runtime, its scripted pointer and keys, and the outputs.</summary>
public sealed class ScriptSession
{
    private readonly Action<Runtime> boot;
    private readonly List<IIdleProbe> probes = new();

    public ScriptSession(
        string scriptName,
        Runtime runtime,
        Action<Runtime> boot,
        IScreenshots screenshots,
        TextWriter output,
        TextWriter errors)
    {
        ScriptName = scriptName;
        Runtime = runtime;
        this.boot = boot;
        Screenshots = screenshots;
        Output = output;
        Errors = errors;
        Keys = new GameKeys(runtime);
        // The script's pointer stands in for the mouse, so clicks and drags take the player's path.
        runtime.PointerSource = Pointer;
    }

    public string ScriptName { get; }
    public Runtime Runtime { get; }
    public ScriptedPointer Pointer { get; } = new();
    public StateDump Dump { get; } = new();
    public IScreenshots Screenshots { get; }
    public TextWriter Output { get; }
    public TextWriter Errors { get; }
    /// <summary>What <c>key</c> presses: the window's keys, given the window when the run is watched in one.</summary>
    public GameKeys Keys { get; init; }
    /// <summary>The <c>--stats</c> figures of this run, when asked for.</summary>
    public FrameStats? Stats { get; init; }

    public bool Started { get; private set; }
    public int FailedChecks { get; private set; }

    /// <summary>Unscaled seconds: waits measure this, so they also pass while the game is paused.</summary>
    public double RealTime => Runtime.Clock.RealTimeAsDouble;

    public void Start()
    {
        if (Started) throw new ScriptFailure("the game has already been started");
        Started = true;
        boot(Runtime);
    }

    /// <summary>A board point in cells as window pixels (y up), through the scene's board and main camera.</summary>
    public Vector2 BoardToScreen(Vector2 cell)
    {
        var camera = Camera.Main(Runtime) ?? throw new ScriptFailure("no camera in the scene to aim the pointer with");
        var board = Runtime.FindObjectOfType<IBoardSpace>(includeInactive: true);
        var world = board?.CellToWorld(cell) ?? new Vector3(cell, 0f);
        return camera.WorldToScreenPoint(world);
    }

    /// <summary>True when every idle probe in the loaded scenes says so (and when there is none).</summary>
    public bool IsIdle()
    {
        probes.Clear();
        Runtime.FindObjectsOfType(probes, includeInactive: true);
        foreach (var probe in probes)
            if (!probe.IsIdle) return false;
        return true;
    }

    public void ReportFailedCheck(ScriptCommand command, string message)
    {
        FailedChecks++;
        Errors.WriteLine($"{ScriptName}:{command.Line}: {message}");
    }
}
