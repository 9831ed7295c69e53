using System.Text;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Overlay;

namespace Cascade.Game.App;

/// <summary>The latest lines of the application log in the top-right corner, while enabled.</summary>
public sealed class GUILog : Behaviour
{
    public const int MaxLinesBeforeAppend = 20;
    public static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    public List<string> myLogQueue = new();
    public string myLog = "";

    private readonly StringBuilder joined = new();
    private Action<string, LogLevel>? handleLog;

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
        overlay.Label(0, 0, w, h * 2 / 120, myLog.AsMemory(), h * 2 / 120, TextColor, OverlayAlignment.TopRight);
    }
}
