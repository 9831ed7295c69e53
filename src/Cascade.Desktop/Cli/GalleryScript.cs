/*
 * Holds the gallery's walk as script text, which GalleryHost parses before it creates the game and
 * then plays in a scratch data folder. Text is the whole walk; where a certain position is wanted,
 * it calls State to turn one of the drawn boards into a "state" command, and the next click on
 * btnPlay resumes that game. The steps depend on one another: each click needs the screen the
 * steps before it opened, and the waits give the game time to get there. A step that is moved or
 * removed can therefore upset the ones after it.
 */
using Cascade.Game.Core;

namespace Cascade.Desktop.Cli;

/// <summary>
/// The walk through every screen as a script: clicks and drags through the pointer like a player's,
/// boards stored as saved games and resumed from the lobby, and <c>screenshot NAME</c> where a
/// picture is wanted.
/// </summary>
public static class GalleryScript
{
    /// <summary>
    /// GalleryHost uses this when no --seed is given, so that the random parts of the walk start
    /// alike from run to run. Another seed can deal other tiles than the walk was tried with.
    /// </summary>
    public const int Seed = 7;

    // A 1 dropped on column 0 merges down the column three times: a combo of 3.
    private const string CascadeBoard = """
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        1 . . . .
        2 . . . 6
        3 1 5 4 7
        """;

    /// <summary>
    /// Twenty tiles with no two equal ones side by side or one above the other, so the board offers
    /// no merge before a booster is used. The script presses cells 2 1, 1 1 and 3 2, counted from
    /// the bottom left, which hold 6, 4 and 8 when the board is loaded.
    /// </summary>
    private const string BoosterBoard = """
        . . . . .
        . . . . .
        . . . . .
        6 2 9 4 1
        1 5 3 8 7
        7 4 6 2 5
        2 8 1 3 4
        """;

    // Column 0 reaches the top row; moving the 9 one cell left merges nothing, so a row must rise.
    private const string FullColumnBoard = """
        7 . . . .
        6 . . . .
        5 . . . .
        4 . . . .
        3 . . . .
        2 . . . .
        1 . . . 9
        """;

    // Three- and four-digit numbers side by side, none next to its equal.
    private const string BigNumbersBoard = """
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        1000 . . . .
        999 128 . . .
        512 64 100 8 3
        """;

    /// <summary>
    /// Built anew at each read, with the State calls filled in. Each stored board comes after the
    /// return to the lobby and right before btnPlay. GAME_STATE is deleted ahead of the guided
    /// start, so that Play has no stored game to resume there. In the last part every theme from 0
    /// to 6 gets its IS_THEME_UNLOCKED value set to 1 before it is clicked in the bag, then the
    /// lobby is shown and pictured.
    /// </summary>
    public static string Text =>
        $"""
        set-int TOTAL_COIN 5000
        # new rows often carry badges, so that the board at rest shows them
        tune Board.spawnXCoinRate 15
        tune Board.spawnX1Rate 45
        start
        wait 1.2
        screenshot loading
        wait 3
        screenshot lobby-play
        # the lobby: its pages, the theme grid, the shop and its dialogs
        click btnSetting
        wait 0.6
        screenshot dialog-setting
        click btnHowToPlay
        wait 0.6
        screenshot how-to-play
        key Esc
        wait 0.6
        click btnCloseSetting
        wait 0.6
        click tabBag
        wait 0.8
        screenshot lobby-bag
        click theme-1
        wait 0.8
        screenshot theme-grid
        click theme-0
        wait 2.5
        click tabRank
        wait 0.8
        screenshot lobby-rank
        click tabShop
        wait 0.8
        screenshot lobby-shop
        drag 2 1 2 6 0.5
        wait 1
        screenshot shop-scrolled
        click btnBuyMissile
        wait 0.5
        screenshot toast
        wait 2.5
        click btnBeginnerBundle
        wait 0.5
        screenshot dialog-reward-bundle
        click btnCloseReward
        wait 2
        # a new game, then a stored board that merges down its first column
        click tabPlay
        wait 0.8
        click btnPlay
        wait 1.5
        wait-idle
        screenshot game-rest
        click btnSettingInGame
        wait 0.6
        screenshot dialog-setting-in-game
        click btnHome
        wait 4
        {State(CascadeBoard, 120)}
        click btnPlay
        wait 1.5
        drag 1 0 0 3 0.3
        wait 0.3
        screenshot game-cascade
        wait 0.6
        screenshot game-combo
        wait-idle
        wait 1.5
        # read when the main scene is built again
        set-int MISSILE_AMOUNT 1
        set-int BOMB_AMOUNT 1
        set-int FIREWORK_AMOUNT 1
        set-int HAMMER_AMOUNT 1
        click btnSettingInGame
        wait 0.6
        click btnHome
        wait 4
        # each booster once, the hammer twice: with none left it offers the quick-buy dialog; the aimed ones
        # first, so their tiles are there whatever the bomb and the firework take
        {State(BoosterBoard, 300)}
        click btnPlay
        wait 1.5
        click btnMissileItem
        wait 0.5
        screenshot booster-missile-aim
        press 2 1
        release
        wait 0.3
        screenshot booster-missile
        wait-idle
        wait 1
        click btnHammerItem
        wait 0.3
        press 1 1
        release
        wait 0.24
        screenshot booster-hammer
        wait-idle
        wait 1
        click btnBoomItem
        wait 0.3
        press 3 2
        release
        wait 0.8
        screenshot booster-bomb
        wait-idle
        wait 1
        click btnFireworkItem
        wait 0.9
        screenshot booster-firework
        wait-idle
        wait 1
        click btnHammerItem
        wait 0.6
        screenshot dialog-quick-buy
        click btnQuickBuyClose
        wait 0.6
        click btnSettingInGame
        wait 0.6
        click btnHome
        wait 4
        # a board one move from full: the second chance, its video closed early, then the end
        set-int HIGHEST_SCORE 300
        {State(FullColumnBoard, 800)}
        click btnPlay
        wait 2
        drag 4 0 3 0 0.1
        wait 2
        screenshot second-chance
        click btnShowAds
        wait 1.5
        screenshot video-panel
        click btnCloseVideo
        wait 1
        click btnNoThank
        wait 2.5
        screenshot end-panel
        # Rematch plays on at once: the pause panel and the New game question over the next game, then Home
        click btnRematch
        wait 4
        wait-idle
        key P
        wait 0.5
        screenshot dialog-pause
        click btnResume
        wait 0.6
        click btnSettingInGame
        wait 0.6
        click btnNewGame
        wait 0.6
        screenshot dialog-confirm-new-game
        click btnConfirmNo
        wait 0.6
        click btnHome
        wait 4
        # back in the lobby, the games so far are on the leaderboards
        click btnLeaderBoard
        wait 0.6
        screenshot leaderboard
        # big numbers, read when the main scene is built again: a million coins and a best score past it, 150 boosters
        click btnCloseLeaderboard
        wait 0.6
        set-int TOTAL_COIN 1234567
        set-int HIGHEST_SCORE 1234567
        set-int MISSILE_AMOUNT 150
        set-int BOMB_AMOUNT 150
        set-int FIREWORK_AMOUNT 150
        set-int HAMMER_AMOUNT 150
        click btnPlay
        wait 1.5
        click btnSettingInGame
        wait 0.6
        click btnHome
        wait 4
        screenshot big-numbers-lobby
        {State(BigNumbersBoard, 1234567)}
        click btnPlay
        wait 1.5
        wait-idle
        screenshot big-numbers
        # the first game's guided start, each lesson played on its fixed board
        tune GuidedStart.assumeDone false
        click btnSettingInGame
        wait 0.6
        click btnHome
        wait 4
        delete GAME_STATE
        click btnPlay
        wait 1.5
        screenshot tutorial-drag
        drag 0 0 1 0 0.4
        wait-idle
        wait 0.5
        screenshot tutorial-drop
        drag 4 1 3 2 0.4
        wait-idle
        wait 0.5
        screenshot tutorial-rise
        drag 3 0 2 0 0.4
        wait-idle
        wait 0.5
        screenshot tutorial-end
        # every theme's lobby: each unlocked and chosen in the bag's grid
        click btnSettingInGame
        wait 0.6
        click btnHome
        wait 4
        set-int IS_THEME_UNLOCKED0 1
        click tabBag
        wait 0.6
        click theme-0
        wait 0.4
        click tabPlay
        wait 0.6
        screenshot lobby-theme-0
        set-int IS_THEME_UNLOCKED1 1
        click tabBag
        wait 0.6
        click theme-1
        wait 0.4
        click tabPlay
        wait 0.6
        screenshot lobby-theme-1
        set-int IS_THEME_UNLOCKED2 1
        click tabBag
        wait 0.6
        click theme-2
        wait 0.4
        click tabPlay
        wait 0.6
        screenshot lobby-theme-2
        set-int IS_THEME_UNLOCKED3 1
        click tabBag
        wait 0.6
        click theme-3
        wait 0.4
        click tabPlay
        wait 0.6
        screenshot lobby-theme-3
        set-int IS_THEME_UNLOCKED4 1
        click tabBag
        wait 0.6
        click theme-4
        wait 0.4
        click tabPlay
        wait 0.6
        screenshot lobby-theme-4
        set-int IS_THEME_UNLOCKED5 1
        click tabBag
        wait 0.6
        click theme-5
        wait 0.4
        click tabPlay
        wait 0.6
        screenshot lobby-theme-5
        set-int IS_THEME_UNLOCKED6 1
        click tabBag
        wait 0.6
        click theme-6
        wait 0.4
        click tabPlay
        wait 0.6
        screenshot lobby-theme-6
        """;

    /// <summary>A board written top row first ("." for empty) as the saved game the next Play resumes.</summary>
    public static string State(string board, int score)
    {
        // The merge range starts as 1 to 9; the loop below only ever raises its upper end.
        var state = new GameState { currentScore = score, minMergeNumber = 1, maxMergeNumber = 9 };
        // Trimming also takes off a carriage return, which the board literals contain if the
        // source is saved with Windows line ends. Blank lines are dropped, so they do not count as
        // rows.
        var rows = board.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int r = 0; r < rows.Length; r++)
        {
            // A cell's column is its place among the words of the row, so each empty cell left of
            // a tile needs its "."; extra spaces change nothing, and a short row leaves its right
            // end empty.
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int x = 0; x < cells.Length; x++)
            {
                if (cells[x] == ".") continue;
                // Anything but a whole number or "." throws here, when Text is read, before the
                // walk begins.
                int id = int.Parse(cells[x], System.Globalization.CultureInfo.InvariantCulture);
                // Rows are written from the top but y counts from the bottom. With seven rows the
                // last one (r = 6) gets y 0 and the first gets y 6. In CascadeBoard this puts the
                // loose 1 at x 1, y 0, the cell that "drag 1 0 0 3 0.3" picks up.
                state.listTile.Add(new GameState.TileDataSave { id = id, xPos = x, yPos = rows.Length - 1 - r });
                // Keeps the range wide enough for every tile stored: BigNumbersBoard lifts it to
                // 1000, while CascadeBoard, whose largest tile is 7, leaves it at 9.
                state.maxMergeNumber = Math.Max(state.maxMergeNumber, id);
            }
        }
        // The result stands as a single command line in Text, so the JSON must not contain line
        // breaks.
        return "state " + GameStateJson.Write(state);
    }
}
