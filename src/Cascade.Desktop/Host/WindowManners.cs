/*
 * Wires a window to the game: the constructor starts key listening and subscribes to the runtime's
 * frame end, where the caption is passed on only when its text changed, until Dispose undoes both.
 */
using Cascade.Engine.Core;
using Cascade.Game.App;

namespace Cascade.Desktop.Host;

/// <summary>The game's keys and caption in a window: the keys of <see cref="GameKeys"/>; the title shows the score.</summary>
public sealed class WindowManners : IDisposable
{
    private readonly WindowHost host;
    private readonly Runtime runtime;
    private readonly KeyBindings keys;
    private readonly WindowTitle title;
    private readonly Action refreshTitle;

    public WindowManners(WindowHost host, Runtime runtime)
    {
        this.host = host;
        this.runtime = runtime;
        keys = new GameKeys(runtime, host).Listen(host);
        title = new WindowTitle(runtime);
        refreshTitle = RefreshTitle;
        runtime.FrameEnded += refreshTitle;
        // Needed for the first caption; before the window opens, SetTitle only stores the text,
        // which Open then uses.
        host.SetTitle(title.Text);
    }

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
