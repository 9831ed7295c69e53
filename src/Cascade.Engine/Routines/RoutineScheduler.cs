using Cascade.Engine.Core;

namespace Cascade.Engine.Routines;

/// <summary>Resumes waiting routines once a frame (and after each physics step for fixed-step waits).</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<RoutineHandle> running = new();

    internal RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    internal void Start(RoutineHandle handle)
    {
        running.Add(handle);
        Run(handle);
    }

    internal void Resume(bool fixedStep)
    {
        // Routines started during this pass were already run to their first wait.
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            var h = running[i];
            if (h.IsDone || !h.IsReady(runtime.Clock, fixedStep)) continue;
            Run(h);
        }
        running.RemoveAll(static h => h.IsDone);
    }

    private void Run(RoutineHandle handle)
    {
        try
        {
            handle.Step(runtime.Clock);
        }
        catch (Exception e)
        {
            handle.Stop();
            runtime.ReportError(e, $"routine of {handle.Owner}");
        }
    }
}
