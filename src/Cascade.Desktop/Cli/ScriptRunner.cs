using System.Collections;
using Cascade.Engine.Core;

namespace Cascade.Desktop.Cli;

/// <summary>
/// Steps through a script between frames: <see cref="BeforeFrame"/> runs commands until one needs
/// a frame to pass, so any loop that calls it before each frame can drive a script.
/// </summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptCommand> commands, ScriptSession session)
{
    private int next;
    private IEnumerator? running;
    private ScriptCommand? current;

    public bool Failed { get; private set; }

    public int ExitStatus => Failed || session.FailedChecks > 0 ? ExitCode.Failure : ExitCode.Success;

    /// <summary>False once the script has ended or failed: no more frames are wanted.</summary>
    public bool BeforeFrame()
    {
        if (Failed) return false;
        try
        {
            while (true)
            {
                if (running == null)
                {
                    if (next >= commands.Count) return false;
                    current = commands[next++];
                    running = current.Run(session).GetEnumerator();
                }
                if (running.MoveNext()) return true;
                running = null;
            }
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    /// <summary>Stops the script because of an error, from a command or from the frame it was waiting on.</summary>
    public void Fail(Exception error)
    {
        Failed = true;
        string where = current switch
        {
            null => session.ScriptName,
            { Line: 0 } => current.Source, // added from the command line (--screenshot)
            _ => $"{session.ScriptName}:{current.Line}: {current.Source}",
        };
        switch (error)
        {
            case ScriptFailure failure:
                session.Errors.WriteLine($"{where}: {failure.Message}");
                break;
            case GameCodeException game:
                session.Errors.WriteLine($"{where}: error in game code: {game.Message}");
                session.Errors.WriteLine(game.InnerException);
                break;
            default:
                session.Errors.WriteLine($"{where}: {error.GetType().Name}: {error.Message}");
                session.Errors.WriteLine(error);
                break;
        }
    }

    public void Fail(string message) => Fail(new ScriptFailure(message));
}
