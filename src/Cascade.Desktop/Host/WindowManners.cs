using Cascade.Engine.Core;
using Cascade.Game.App;
using Cascade.Game.Ui.Dialogs;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>The game's keys and caption in a window: Esc closes the top dialog or opens the settings; the title shows the score.</summary>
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
        Keys = new KeyBindings(host).Bind(KeyboardKey.Escape, () => escape.Press());
        title = new WindowTitle(runtime);
        refreshTitle = RefreshTitle;
        runtime.FrameEnded += refreshTitle;
        host.SetTitle(title.Text);
    }

    /// <summary>More keys join here, one line each: <c>Keys.Bind(KeyboardKey.F3, overlay.Toggle)</c>.</summary>
    public KeyBindings Keys { get; }

    private void RefreshTitle()
    {
        if (title.Refresh()) host.SetTitle(title.Text);
    }

    public void Dispose()
    {
        runtime.FrameEnded -= refreshTitle;
        Keys.Dispose();
    }
}
