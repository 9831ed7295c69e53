using System.Text;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Overlay;
using Cascade.Game.Services;

namespace Cascade.Game.App;

/// <summary>
/// The latest lines of the application log in the top-right corner, while enabled; with the log switched off it
/// first says so and how to switch it on, since nothing new comes through then.
/// </summary>
public sealed class GUILog : Behaviour
{
    public const int MaxLinesBeforeAppend = 20;
    public static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);
    public const string LogOffHeadline = "The log is off.";

    public List<string> myLogQueue = new();
    public string myLog = "";

    private readonly StringBuilder joined = new();
    private Action<string, LogLevel>? handleLog;
    private string? logOffText;
    private string? logOffLines;

    protected override void Awake() => handleLog = HandleLog;

    protected override void OnEnable()
    {
        Runtime.App.MessageLogged += handleLog;
        Runtime.App.Log("---------------GUI Log Start----------------");
    }

    protected override void OnDisable()
    {
        Runtime.App.MessageLogged -= handleLog;
        Runtime.App.Log("---------------GUI Log End----------------");
    }

    public void HandleLog(string logString, LogLevel kind)
    {
        if (kind == LogLevel.Warning) return;
        if (myLogQueue.Count > MaxLinesBeforeAppend) myLogQueue.RemoveAt(0);
        myLogQueue.Add(logString);
        joined.Clear();
        foreach (var line in myLogQueue) joined.Append(line).Append('\n');
        myLog = joined.ToString();
    }

    protected override void OnOverlay(OverlayLabels overlay)
    {
        int w = overlay.ScreenWidth, h = overlay.ScreenHeight;
        var text = Runtime.App.LogEnabled ? myLog : TextWhileLogOff();
        overlay.Label(0, 0, w, h * 2 / 120, text.AsMemory(), h * 2 / 120, TextColor, OverlayAlignment.TopRight);
    }

    /// <summary>
    /// How this game's log is switched on: the start-up turns it off unless the remote configuration names this
    /// device as a debug device.
    /// </summary>
    public static string LogOffNotice(AppServices app)
    {
        string file = app.DataFolder is { } folder
            ? Path.Combine(folder, LocalRemoteConfig.FileName)
            : LocalRemoteConfig.FileName + " in the data folder";
        return LogOffHeadline + " To switch it on, write\n{\"DebugDevices\": \"" + app.DeviceUniqueIdentifier + "\"}\ninto "
            + file + "\nand start the game again.";
    }

    // Built again only when the lines under the notice change.
    private string TextWhileLogOff()
    {
        if (logOffText == null || !ReferenceEquals(logOffLines, myLog))
        {
            logOffText = LogOffNotice(Runtime.App) + "\n" + myLog;
            logOffLines = myLog;
        }
        return logOffText;
    }
}
