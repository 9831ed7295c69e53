/*
 * Checks that KeyBindings runs the action bound to a pressed key and stops once disposed. The
 * nested Keys class stands in for the host's keyboard, and its Press raises the event
 * synchronously, so results can be read on the next line.
 */
using Cascade.Desktop.Host;
using Raylib_cs;
using Xunit;

namespace Cascade.Tests.Host;

public sealed class KeyBindingsTests
{
    private sealed class Keys : IHostKeys
    {
        public event Action<KeyboardKey>? KeyPressed;

        /// <summary>
        /// The event is null while nobody listens, as after the bindings are disposed, hence the
        /// conditional call.
        /// </summary>
        public void Press(KeyboardKey key) => KeyPressed?.Invoke(key);
    }

    [Fact]
    public void Each_press_runs_its_key_action_once_and_other_keys_run_nothing()
    {
        var keys = new Keys();
        var ran = new List<string>();
        using var bindings = new KeyBindings(keys)
            .Bind(KeyboardKey.Escape, () => ran.Add("esc"))
            .Bind(KeyboardKey.F3, () => ran.Add("f3"));

        keys.Press(KeyboardKey.Escape);
        keys.Press(KeyboardKey.A);
        keys.Press(KeyboardKey.F3);
        keys.Press(KeyboardKey.Escape);

        Assert.Equal(["esc", "f3", "esc"], ran);
    }

    [Fact]
    public void Disposed_bindings_stop_listening()
    {
        var keys = new Keys();
        int count = 0;
        var bindings = new KeyBindings(keys).Bind(KeyboardKey.Escape, () => count++);
        bindings.Dispose();

        keys.Press(KeyboardKey.Escape);

        Assert.Equal(0, count);
    }
}
