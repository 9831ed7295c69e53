using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>Keys pressed in the window, one event per press, raised before the frame that follows them.</summary>
public interface IHostKeys
{
    event Action<KeyboardKey>? KeyPressed;
}
