/*
 * Drives a booted game with extreme pointer positions, window sizes and click sequences, and runs
 * an InvariantChecker over the frames that follow. The drag, press and resize tests start from the
 * same small board and let it settle under SettleChecked before judging where the tiles are. The
 * click storm instead starts in the lobby and repeatedly asks LeastClicked for the next button,
 * falling back to a board tap or a wait when there is none. CheckAfterClick then looks at both the
 * board and the stored balances.
 */
using System.Diagnostics;
using System.Numerics;
using Cascade.Desktop.Autoplay;
using Cascade.Desktop.Cli;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Reliability;

/// <summary>Input no player means to give: the pointer far outside the window, a window squeezed to one pixel, clicks on everything.</summary>
[Trait("Category", "Reliability")]
public sealed class HostileInputTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The last line is row 0, so the 6 is at cell (3, 0) and the 4 at (0, 0) has the 5 and the 3
    /// above it.
    /// </summary>
    private const string Board = "3 . . . .\n5 . . . .\n4 . . 6 .";

    /// <summary>
    /// Screen points with y growing upwards, which is why the point below the window has a negative
    /// y.
    /// </summary>
    public static TheoryData<string, float, float> OutsidePoints() => new()
    {
        { "left of the window", -300, 500 },
        { "below the window", 540, -400 },
        { "far beyond the top right", 1e7f, 1e7f },
        { "far beyond the bottom left", -1e7f, -1e7f },
    };

    [Theory]
    [MemberData(nameof(OutsidePoints))]
    public void Tile_dragged_out_of_the_window_and_released_there_stays_on_the_board(string where, float x, float y)
    {
        var game = TestGame.Boot(board: Board);
        var invariants = new InvariantChecker(game.Runtime);

        game.Press(0, 0);
        var from = game.CellToScreen(0, 0);
        // Twenty equal steps, the last landing exactly on the outside point, so the pointer leaves
        // the window while still holding the tile.
        for (int i = 1; i <= 20; i++)
        {
            game.Pointer.MoveTo(Vector2.Lerp(from, new Vector2(x, y), i / 20f));
            game.Frame();
            Assert.True(invariants.Check() == null, where + ": " + invariants.Check());
        }
        game.Release();
        SettleChecked(game, invariants, where);
        game.WaitIdle();
    }

    [Theory]
    [MemberData(nameof(OutsidePoints))]
    public void Press_and_release_outside_the_window_moves_nothing(string where, float x, float y)
    {
        var game = TestGame.Boot(board: Board);
        var before = game.BoardText();

        game.Pointer.Press(new Vector2(x, y));
        game.Frame();
        // Moves the held pointer to the mirrored side. From (-300, 500) it goes to (300, 250),
        // which is inside the window, so a press begun outside must not pick up a tile on its way
        // in.
        game.Pointer.MoveTo(new Vector2(-x, y * 0.5f));
        game.Frame();
        game.Pointer.Release();
        SettleChecked(game, new InvariantChecker(game.Runtime), where);

        Assert.Equal(before, game.BoardText());
    }

    [Fact]
    public void Window_squeezed_to_one_pixel_and_back_plays_on_where_it_was()
    {
        var game = TestGame.Boot(board: Board);
        var invariants = new InvariantChecker(game.Runtime);
        // Kept as an object so the same tile can be followed through the resizes, wherever it is.
        var six = game.TileAt(3, 0)!;

        game.Runtime.Screen.Resize(1, 1);
        game.Frames(10);
        // Only the invariants judge this drag; where its tile ends up is left open.
        game.Drag(0, 0, 1, 0);
        // Now one side at a time is a single pixel, which gives extreme aspect ratios instead of a
        // square.
        game.Runtime.Screen.Resize(1, 1920);
        game.Frames(10);
        game.Runtime.Screen.Resize(1080, 1);
        game.Frames(10);
        SettleChecked(game, invariants, "one pixel");
        game.Runtime.Screen.Resize(1080, 1920);
        game.Frames(5);

        game.WaitIdle();
        var cell = six.Node.Position;
        // Checked first because a division by a collapsed size could leave NaN or infinity in the
        // conversion, and the drag below depends on it.
        Assert.True(float.IsFinite(game.CellToScreen(cell.X, cell.Y).X) && float.IsFinite(game.CellToScreen(cell.X, cell.Y).Y));
        Assert.Equal(3, cell.X, 3);

        // The 6 rests alone in its column, beside an empty one: dragged there it must go.
        game.Drag(3, cell.Y, 4, cell.Y);
        SettleChecked(game, invariants, "back to full size");
        Assert.Equal(4, six.Node.Position.X, 3);
    }

    [Fact]
    public void Click_storm_on_every_visible_button_of_lobby_and_game_breaks_nothing()
    {
        var log = new HostileLog();
        var opened = new List<ProcessStartInfo>();
        // Captures launches in a list, so they can be examined at the end instead of starting a
        // process.
        log.App.ProcessLauncher = opened.Add;
        var game = TestGame.Boot(app: log.App, prepare: store =>
        {
            // Coins and hammers in stock let purchases and the hammer booster go ahead during the
            // storm.
            store.SetInt(KeyGame.TOTAL_COIN, 5000);
            store.SetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, 2);
        });
        // Keyed by node name, so buttons that share a name share one count.
        var clicks = new Dictionary<string, int>(StringComparer.Ordinal);
        var buttons = new List<Button>();
        var invariants = new InvariantChecker(game.Runtime);
        // A fixed seed keeps the board taps repeatable from run to run.
        var random = new Random(11);
        int taps = 0;

        for (int step = 0; step < 1000; step++)
        {
            var button = LeastClicked(game, buttons, clicks);
            if (button == null && GameManager.Of(game.Runtime) == null)
            {
                // Between two scenes there is nothing to click or tap: wait for the next one.
                game.RunUntil(() => GameManager.Of(game.Runtime) != null, 10);
                // The wait uses up one of the 1000 steps, so the loop ends even if scenes keep
                // changing.
                continue;
            }
            if (button == null)
            {
                // A booster waits for a tile: tap one, as a player would.
                taps++;
                game.Press(random.Next(5), random.Next(3));
                game.Release();
                CheckAfterClick(game, invariants, "a board tap");
                continue;
            }
            clicks[button.Node.Name] = clicks.GetValueOrDefault(button.Node.Name) + 1;
            // Press and release are a frame apart, so the interface sees each of them in its own
            // frame.
            game.Pointer.Press(button.GetScreenCenter());
            game.Frame();
            game.Pointer.Release();
            game.Frame();
            CheckAfterClick(game, invariants, button.Node.Name);
        }

        output.WriteLine($"{clicks.Values.Sum()} clicks on {clicks.Count} buttons, {taps} board taps: {string.Join(' ', clicks.Keys.Order())}");
        Assert.True(clicks.Count >= 30, $"only {clicks.Count} buttons were clicked: {string.Join(' ', clicks.Keys)}");
        Assert.Contains("btnPlay", clicks.Keys);
        Assert.Contains("btnHammerItem", clicks.Keys);
        // Least-clicked-first should bring every button found round again; a count of one would
        // mean it was reached only once.
        Assert.All(clicks, c => Assert.True(c.Value >= 2, $"{c.Key} clicked {c.Value} times"));
        // The address is the last argument when a helper program opens it, and the file name
        // itself when there are no arguments.
        Assert.All(opened, start => Assert.StartsWith("https://", start.ArgumentList.LastOrDefault() ?? start.FileName, StringComparison.Ordinal));
    }

    // The shown button clicked least so far (by name on a tie) that a player can click, scrolled into view as a
    // player would scroll to it, so every button that shows up gets its turn.
    private static Button? LeastClicked(TestGame game, List<Button> buttons, Dictionary<string, int> clicks)
    {
        buttons.Clear();
        game.Runtime.FindObjectsOfType(buttons);
        // With counts of 2 for btnA, 1 for btnC and 1 for btnB, the order is btnB, btnC, btnA. The
        // ordinal name comparison makes ties come out the same each run.
        buttons.Sort((a, b) =>
        {
            int byCount = clicks.GetValueOrDefault(a.Node.Name).CompareTo(clicks.GetValueOrDefault(b.Node.Name));
            return byCount != 0 ? byCount : string.CompareOrdinal(a.Node.Name, b.Node.Name);
        });
        foreach (var b in buttons)
        {
            if (!b.IsActiveAndEnabled || !b.IsInteractable()) continue;
            // Scrolling comes before the clickable test, since a button outside its scroll view
            // could otherwise be passed over.
            ButtonFinder.ScrollIntoView(b);
            if (game.Runtime.Ui.IsClickable(b)) return b;
        }
        return null;
    }

    /// <summary>
    /// Runs six checked frames before reading the store, then requires that no coin or booster
    /// balance has gone below zero.
    /// </summary>
    private static void CheckAfterClick(TestGame game, InvariantChecker invariants, string clicked)
    {
        for (int frame = 0; frame < 6; frame++)
        {
            game.Frame();
            Assert.True(invariants.Check() == null, $"after {clicked}: {invariants.Check()}");
        }
        var store = game.Store;
        foreach (var key in new[] { KeyGame.TOTAL_COIN, KeyGame.AMOUNT_OF_ITEM_BOMB, KeyGame.AMOUNT_OF_ITEM_FIREWORK,
                     KeyGame.AMOUNT_OF_ITEM_HAMMER, KeyGame.AMOUNT_OF_ITEM_MISSILE })
            Assert.True(store.GetInt(key) >= 0, $"after {clicked}: {key} = {store.GetInt(key)}");
    }

    /// <summary>
    /// Runs a fixed 180 frames rather than stopping at rest, so the board is also checked after it
    /// has settled.
    /// </summary>
    private static void SettleChecked(TestGame game, InvariantChecker invariants, string where)
    {
        for (int frame = 0; frame < 180; frame++)
        {
            game.Frame();
            Assert.True(invariants.Check() == null, where + ": " + invariants.Check());
        }
    }
}
