using System.Numerics;
using Cascade.Desktop.Host;
using Cascade.Engine.Core;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Game.Boosters;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Rockets;

/// <summary>
/// The missile and the rockets through the off-screen renderer. Without a display the tests report
/// themselves skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class RocketScreenshotTests
{
    private const string Board = """
        1 2 3 4 5
        6 7 8 9 1
        2 3 4 5 6
        7 8 9 1 2
        """;

    [SkippableFact]
    public void The_climbing_missile_is_drawn_in_its_column()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var game = RocketGame.Play(Board, width: 540, height: 960);
        game.Items().ShowBlackMaskItem(ItemGame.Missile);
        game.Frame();
        game.Press(1, 0);
        game.Release();
        game.Seconds(1.0);

        using var renderer = new OffscreenRenderer(game.Runtime);
        var image = Shots.Capture(renderer, "missile-climb");
        var missile = game.Items().missileItem.Node;
        Assert.True(Shots.CountNear(image, ScreenOf(game, missile), 0xF4, 0xF6, 0xFF, 60) > 40, "the missile's hull is not drawn where it flies");
    }

    [SkippableFact]
    public void Every_rocket_in_flight_is_drawn_where_it_flies()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var game = RocketGame.Play(Board, width: 540, height: 960);
        game.Items().ShowBlackMaskItem(ItemGame.Firework);
        game.Seconds(0.45);

        using var renderer = new OffscreenRenderer(game.Runtime);
        var image = Shots.Capture(renderer, "rockets-in-flight");
        var flying = game.Launcher().listGoFirework.FindAll(r => r.Node.ActiveSelf);
        Assert.NotEmpty(flying);
        Assert.All(flying, r => Assert.True(Shots.CountNear(image, ScreenOf(game, r.Node), 0xFF, 0xD2, 0x3F, 60) > 15, $"{r.Node.Name} is not drawn"));
    }

    /// <summary>A box of a third of a cell around the node's centre, in screen pixels with y up.</summary>
    private static UiRect ScreenOf(TestGame game, Node node)
    {
        var camera = game.Gm.cameraManager.camMain;
        var p = node.Position;
        var a = camera.WorldToScreenPoint(p - new Vector3(0.3f, 0.3f, 0f));
        var b = camera.WorldToScreenPoint(p + new Vector3(0.3f, 0.3f, 0f));
        var min = Vector2.Min(a, b);
        return new UiRect(min, Vector2.Max(a, b) - min);
    }

}
