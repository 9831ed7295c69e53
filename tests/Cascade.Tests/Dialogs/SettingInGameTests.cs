/*
 * Plays through the settings dialog that opens over a running game: closing it, going home, asking
 * for a new game, and switching music and effects. Most tests begin with OpenDuringGame, press
 * buttons, and step real time until the dialogs have finished opening or closing. Home and a
 * confirmed new game lead to a scene load, so those tests run on until the main scene is back and
 * then read the game manager and board again. The stored game state links the two scenes, and
 * isPlayGame tells whether the board takes input.
 */
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Dialogs;

public sealed class SettingInGameTests
{
    /// <summary>
    /// Rows are separated by line breaks and a dot is an empty cell. No number occurs twice, so the
    /// board holds no equal pair to merge.
    /// </summary>
    private const string Saved = "5 . . . .\n4 8 . . .\n1 2 3 6 9";

    /// <summary>
    /// Waits until the board is idle before it opens the dialog, so a text of the board taken
    /// afterwards describes a settled board. The check at the end makes a failed opening show here
    /// and not in a later step.
    /// </summary>
    private static DialogGame OpenDuringGame()
    {
        var g = DialogGame.Boot(board: Saved);
        g.Game.WaitIdle();
        g.Game.Click("btnSettingInGame");
        Assert.True(g.IsShown("settingInGameDialog"));
        return g;
    }

    [Fact]
    public void The_board_ignores_the_pointer_while_the_dialog_is_shown()
    {
        var g = OpenDuringGame();
        Assert.False(g.Game.Gm.isPlayGame);

        g.Game.Click("btnCloseSettingInGame");
        // An animated close takes half a second, so 0.6 s is enough for the dialog to go and the
        // board input to return.
        g.RealSeconds(0.6);
        Assert.False(g.IsShown("settingInGameDialog"));
        Assert.True(g.Game.Gm.isPlayGame);
    }

    [Theory]
    [InlineData("btnCloseSettingInGame")]
    [InlineData("btnHome")]
    public void Once_the_game_is_being_lost_nothing_saves_and_closing_keeps_the_board_input_off(string button)
    {
        var g = OpenDuringGame();
        // The loss begins while the dialog is still open, so the button pressed next acts on a
        // game that is already ending.
        g.Game.Gm.LoseGame();

        g.Click(g.InGame.Node.FindDeep(button)!.GetBehaviour<Button>()!);
        g.RealSeconds(0.6);
        // Neither button may leave a stored state behind, or the lobby could resume a lost game.
        Assert.False(g.Game.Store.HasKey(KeyGame.GAME_STATE));
        // Home still has to reach the main scene. Closing must leave isPlayGame false, unlike a
        // close during normal play, which sets it back to true.
        if (button == "btnHome") g.RunUntilMainScene();
        else Assert.False(g.Game.Gm.isPlayGame);
    }

    [Fact]
    public void Home_stores_the_board_and_play_in_the_lobby_resumes_exactly_that_board()
    {
        var g = OpenDuringGame();
        string before = g.Game.BoardText();
        // Removing the key first means that finding it later proves Home wrote it.
        g.Game.Store.DeleteKey(KeyGame.GAME_STATE);

        g.Game.Click("btnHome");
        g.RunUntilMainScene();
        Assert.True(g.Game.Store.HasKey(KeyGame.GAME_STATE));
        Assert.True(GameManager.isPressHome);
        Assert.True(g.Game.Gm.uiManager.uiLobby!.ActiveInHierarchy);
        // The board is empty in the lobby, so the tiles compared at the end must come from the
        // stored state.
        Assert.Empty(g.Game.Board.listCurrentTile);

        g.Game.Click("btnPlay");
        g.Game.WaitIdle();
        Assert.Equal(before, g.Game.BoardText());
    }

    [Theory]
    [InlineData("btnConfirmNo")]
    [InlineData("Esc")]
    public void New_game_asks_first_and_no_keeps_the_game_as_it_was(string answer)
    {
        var g = OpenDuringGame();
        var gm = g.Game.Gm;
        string before = g.Game.BoardText();

        g.Game.Click("btnNewGame");
        g.RealSeconds(0.3);
        Assert.True(g.IsShown("confirmNewGame"));
        Assert.Equal(GameMode.Modal, gm.flow.Mode);
        // Press has to return true here, and the Escape key must have the same effect as the No
        // button: only the confirmation closes, and the settings dialog beneath it stays.
        if (answer == "Esc") Assert.True(new EscapeKey(g.Game.Runtime).Press());
        else g.Game.Click(answer);
        g.RealSeconds(0.6);

        Assert.False(g.IsShown("confirmNewGame"));
        Assert.True(g.IsShown("settingInGameDialog"));
        // The same manager object shows that no scene load replaced the game.
        Assert.Same(gm, g.Game.Gm);
        Assert.Equal(before, g.Game.BoardText());
        g.Game.Click("btnCloseSettingInGame");
        g.RealSeconds(0.6);
        Assert.Equal(GameMode.Playing, gm.flow.Mode);
    }

    [Fact]
    public void New_game_confirmed_deletes_the_stored_board_and_starts_a_new_game_without_the_lobby()
    {
        var g = OpenDuringGame();
        // Kept to show later that the confirmed new game did not bring the saved board back.
        string before = g.Game.BoardText();

        g.Game.Click("btnNewGame");
        g.RealSeconds(0.3);
        g.Game.Click("btnConfirmYes");
        g.RunUntilMainScene();
        // The new board has to settle before its tiles and the input flag are read.
        g.Game.WaitIdle();
        Assert.False(g.Game.Gm.uiManager.uiLobby!.ActiveSelf);
        Assert.True(g.Game.Gm.uiManager.uiGamePlay!.Node.ActiveInHierarchy);
        Assert.False(GameManager.isReplay);
        Assert.NotEmpty(g.Game.Board.listCurrentTile);
        Assert.NotEqual(before, g.Game.BoardText());
        Assert.True(g.Game.Gm.isPlayGame);
    }

    [Fact]
    public void Music_off_stops_the_music_and_music_on_starts_it_again()
    {
        var g = DialogGame.Boot(board: Saved);
        g.Sound.PlayMusic(0, 0);
        g.Audio.Advance(5);
        g.Game.Click("btnSettingInGame");
        Assert.True(g.Sound.musicSource.IsPlaying);

        g.Click(g.InGame.btnMusic);
        Assert.False(SoundManager.IsSettingMusicOn);
        // The fallback is 1, so reading 0 proves that the switch was stored and not only changed
        // in memory.
        Assert.Equal(0, g.Game.Store.GetInt(SoundManager.SETTING_MUSIC_KEY, 1));
        Assert.False(g.Sound.musicSource.IsPlaying);
        Assert.Same(g.InGame.spMusicOff, g.InGame.btnMusic.GetBehaviour<Image>()!.Sprite);

        g.Click(g.InGame.btnMusic);
        Assert.True(SoundManager.IsSettingMusicOn);
        Assert.True(g.Sound.musicSource.IsPlaying);
        Assert.Equal("play", g.LastCall(g.MusicClip));
        Assert.Same(g.InGame.spMusicOn, g.InGame.btnMusic.GetBehaviour<Image>()!.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_effects_switch_silences_the_tile_sounds_and_the_music_plays_on(bool switchEffectsOff)
    {
        // The 9s keep an equal pair on the board, so no row rises after the merge.
        var g = DialogGame.Boot(board: "5 5 9 . 9");
        g.Game.WaitIdle();
        g.Sound.PlayMusic(0, 0);
        if (switchEffectsOff)
        {
            g.Game.Click("btnSettingInGame");
            g.Click(g.InGame.btnSfx);
            // The board ignores the pointer while the dialog is open, so it must be closed before
            // the drag below.
            g.Game.Click("btnCloseSettingInGame");
            g.RealSeconds(0.6);
            Assert.False(SoundManager.IsSettingSfxOn);
        }
        // Drops the sounds made so far, by the start and the dialog, so that the count covers the
        // drag alone.
        g.Audio.ClearEvents();

        // Drags the first 5 onto the second, which merges them into a 6.
        g.Game.Drag(0, 0, 1, 0);
        g.Game.WaitIdle();

        // The 6 proves that the merge took place in both cases, so silence cannot come from a drag
        // that did nothing.
        Assert.Contains(g.Game.Board.listCurrentTile, t => t.id == 6);
        int tileSounds = g.Audio.Events.Count(e => e.StartsWith("play press#", StringComparison.Ordinal)
            || e.StartsWith("play drop#", StringComparison.Ordinal) || e.StartsWith("play merge#", StringComparison.Ordinal));
        // With effects on at least one press, drop or merge sound is needed; with them off the
        // count must be zero.
        Assert.Equal(!switchEffectsOff, tileSounds > 0);
        Assert.True(g.Sound.musicSource.IsPlaying);
        Assert.True(SoundManager.IsSettingMusicOn);
    }
}
