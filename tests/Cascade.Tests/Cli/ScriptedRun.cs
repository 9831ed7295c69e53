/*
 * Builds a runtime, a script session and a parser, drives the script to its end without a window,
 * and hands back the exit status with the collected output and errors. The runtime stays reachable
 * afterwards, so a test can inspect the scene or load it again.
 */
using System.Collections;
using System.Reflection;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;

namespace Cascade.Tests.Cli;

/// <summary>Runs a script headless inside the test against a small scene of the test's own.</summary>
public sealed class ScriptedRun
{
    private ScriptedRun(Runtime runtime, int status, string output, string errors)
    {
        Runtime = runtime;
        Status = status;
        Output = output;
        Errors = errors;
    }

    public Runtime Runtime { get; }
    public int Status { get; }
    public string Output { get; }
    public string Errors { get; }

    public static ScriptedRun Execute(string script, Action<Runtime> buildScene, Action<ScriptSession>? prepare = null)
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, ScreenWidth = 540, ScreenHeight = 960 });
        var output = new StringWriter();
        var errors = new StringWriter();
        // The scene is registered under index 0 before it is loaded; a test that calls
        // `LoadScene(0)` later runs `buildScene` again.
        var session = new ScriptSession("test.txt", runtime, r =>
        {
            r.Scenes.Register(0, "test", buildScene);
            r.Scenes.LoadScene(0);
        }, new NoScreenshots(), output, errors);
        // Must come before `Drive`, so that what the test adds to the session is there when the
        // first command runs.
        prepare?.Invoke(session);
        var catalog = new TuneCatalog([typeof(Behaviour).Assembly, Assembly.GetExecutingAssembly()]);
        var commands = new ScriptParser(catalog).Parse(script);
        int status = ScriptHost.Drive(new ScriptRunner(commands, session), new HeadlessFrames(runtime));
        return new ScriptedRun(runtime, status, output.ToString(), errors.ToString());
    }

    private sealed class NoScreenshots : IScreenshots
    {
        /// <summary>
        /// There is no `yield` here, so the failure is thrown by the call itself and not at the
        /// first step of an enumeration.
        /// </summary>
        public IEnumerable Take(string path) => throw new ScriptFailure("these tests take no screenshots");
    }
}
