namespace Cascade.Game.Ui.Lobby;

/// <summary>What a word drawn straight over the theme's background is, so that it takes the theme's colour for it.</summary>
public enum ThemeTextRole
{
    /// <summary>Headings and the game's name.</summary>
    Title,

    /// <summary>Numbers and words that carry the game (the score, the best score).</summary>
    Text,

    /// <summary>Captions and subtitles.</summary>
    Soft,
}
