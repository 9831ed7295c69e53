/*
 * Checks that the camera, the layout, pointer picking and the board survive a change of window
 * size. The tests start from Resized, which boots a game on a saved board, waits until it is idle,
 * resizes the runtime's screen and runs two frames before anything is read. They then compare the
 * camera's size, the screen positions that CellToScreen returns, or the node tree that
 * AssertFinite walks.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.GamePlay;

public sealed class WindowResizeTests
{
    /// <summary>
    /// Rows are written top first, so cell (4, 0) is the 9 that ends the last line.
    /// </summary>
    private const string Saved = "5 . . . .\n4 8 . . .\n1 2 3 6 9";

    private static TestGame Resized(int width, int height)
    {
        var game = TestGame.Boot(board: Saved);
        game.WaitIdle();
        // The frames must follow the resize: an assertion made straight after it could still read
        // the camera and layout of the old shape.
        game.Runtime.Screen.Resize(width, height);
        game.Frames(2);
        return game;
    }

    [Theory]
    [InlineData(1080, 1920, 5.7f)]
    [InlineData(1080, 2400, 6.2f)]
    [InlineData(540, 960, 5.7f)]
    [InlineData(1600, 900, 5.7f)]
    [InlineData(3840, 200, 5.7f)]
    [InlineData(1, 1, 5.7f)]
    public void Every_resize_applies_the_camera_rule_for_the_new_shape_and_the_layout_stays_finite(int width, int height, float size)
    {
        var game = Resized(width, height);
        var camera = game.Gm.cameraManager.camMain;

        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(new Vector2(2, 3), new Vector2(camera.Node.Position.X, camera.Node.Position.Y));
        foreach (var root in game.Runtime.Roots) AssertFinite(root);
        var settings = game.Gm.uiManager.uiGamePlay!.btnSettingInGame!.GetScreenCenter();
        Assert.InRange(settings.X, 0, width);
        Assert.InRange(settings.Y, 0, height);
    }

    [Theory]
    [InlineData(300, 2000)]
    [InlineData(180, 3000)]
    public void A_window_narrower_than_any_phone_widens_the_camera_just_enough_for_all_five_columns(int width, int height)
    {
        var game = Resized(width, height);
        var camera = game.Gm.cameraManager.camMain;

        // At 300 by 2000 the aspect is 0.15, so a size of 6.2 would show only 0.93 units on each
        // side of the centre. The outer column edges checked below, -0.5 and 4.5, lie 2.5 units
        // from the centre at x = 2.
        Assert.Equal(CameraManager.boardHalfWidth, camera.HalfWidth, 3);
        Assert.InRange(game.CellToScreen(-0.5f, 0).X, 0, width);
        Assert.InRange(game.CellToScreen(4.5f, 0).X, 0, width);
    }

    [Fact]
    public void Widening_back_from_a_narrow_window_returns_to_the_size_rule()
    {
        var game = Resized(300, 2000);
        game.Runtime.Screen.Resize(1080, 2400);
        game.Frames(2);

        Assert.Equal(6.2f, game.Gm.cameraManager.camMain.OrthographicSize);
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(300, 2000)]
    [InlineData(1080, 1920)]
    public void After_a_resize_the_pointer_picks_the_tile_under_it(int width, int height)
    {
        var game = Resized(width, height);
        var at = game.CellToScreen(4, 0);
        Assert.InRange(at.X, 0, width);

        game.Press(4, 0);
        Assert.Same(game.TileAt(4, 0), game.Gm.currentTileSelected);
        game.Release();
    }

    [Fact]
    public void A_window_shrunk_to_one_pixel_and_back_shows_the_same_board_and_plays_on()
    {
        var game = Resized(1, 1);
        string board = game.BoardText();
        game.Frames(30);

        game.Runtime.Screen.Resize(1080, 1920);
        game.Frames(2);

        Assert.Equal(board, game.BoardText());
        // The camera is centred on (2, 3), so this cell has to land in the middle of a 1080 by
        // 1920 window, within one pixel.
        var centre = game.CellToScreen(2, 3);
        Assert.Equal(540f, centre.X, 1f);
        Assert.Equal(960f, centre.Y, 1f);
        game.Click("btnSettingInGame");
        Assert.True(game.Gm.uiManager.settingInGameDialog!.Node.ActiveInHierarchy);
    }

    private static void AssertFinite(Node node)
    {
        var p = node.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{node.Name} is at {p}");
        // Positions are checked on inactive nodes too, but a screen rectangle is asked for only
        // when the node is active and its RectTransform has a canvas.
        if (node.ActiveInHierarchy && node.GetBehaviour<RectTransform>() is { } rect && rect.Canvas != null)
        {
            var r = rect.GetScreenRect();
            Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height),
                $"{node.Name} has the screen rectangle {r}");
        }
        for (int i = 0; i < node.ChildCount; i++) AssertFinite(node.GetChild(i));
    }
}
