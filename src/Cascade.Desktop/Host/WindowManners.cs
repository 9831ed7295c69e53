using Cascade.Engine.Core;
using Cascade.Game.App;
using Cascade.Game.Ui.Dialogs;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>
/// The game's keys and caption in a window: Esc closes the top dialog or opens the settings, F3 and F4
/// switch the frame-rate and log overlays; the title shows the score.
/// </summary>
public sealed class WindowManners : IDisposable
{
    private readonly WindowHost host;
    private readonly Runtime runtime;
    private readonly WindowTitle title;
    private readonly Action refreshTitle;

    public WindowManners(WindowHost host, Runtime runtime)
    {
        this.host = host;
        this.runtime = runtime;
        var escape = new EscapeKey(runtime);
        keys = new KeyBindings(host)
            .Bind(KeyboardKey.Escape, () => escape.Press())
            .Bind(KeyboardKey.F3, () => DiagnosticOverlays.ToggleFps(runtime))
            .Bind(KeyboardKey.F4, () => DiagnosticOverlays.ToggleLog(runtime));
        title = new WindowTitle(runtime);
        refreshTitle = RefreshTitle;
        runtime.FrameEnded += refreshTitle;
        host.SetTitle(title.Text);
    }

    private readonly KeyBindings keys;

    private void RefreshTitle()
    {
        if (title.Refresh()) host.SetTitle(title.Text);
    }

    public void Dispose()
    {
        runtime.FrameEnded -= refreshTitle;
        keys.Dispose();
    }
}
