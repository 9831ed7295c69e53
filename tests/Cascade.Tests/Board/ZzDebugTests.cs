/*
 * Prints the time, position, moving flag and tween state of a falling tile over 20 frames, and
 * asserts nothing.
 */
namespace Cascade.Tests.Board;
using Cascade.Tests.Support;
using Xunit;
using Xunit.Abstractions;
public sealed class ZzDebugTests(ITestOutputHelper output)
{
    [Fact]
    public void Debug()
    {
        var f = new BoardFixture();
        f.Place("4\n.\n.\n.\n1");
        var tile = f.At(0, 4);
        tile.DropThisTile(false);
        for (int i = 0; i < 20; i++)
        {
            // Asks for a second drop after eleven frames, to show how it affects the printed
            // state.
            if (i == 11) { tile.DropThisTile(false); output.WriteLine("drop B"); }
            f.Runtime.Frames(1);
            output.WriteLine($"{f.Runtime.Clock.TimeAsDouble:F4} {tile.Node.Position} {tile.isMoving} tw={Cascade.Engine.Tweens.NodeTweens.IsTweening(tile.Node)}");
        }
    }
}
