using System.Text.Json.Nodes;

namespace Cascade.Desktop.Autoplay;

/// <summary>How often the bot played each moment where two parts of the game meet.</summary>
public sealed class AutoplayMoments
{
    /// <summary>Esc pressed while a tile was held, which opened the in-game settings over it.</summary>
    public int EscWhileHolding { get; internal set; }

    /// <summary>Presses on the HUD's buttons and on tiles while the lose sequence ran.</summary>
    public long PressesDuringLoss { get; internal set; }

    /// <summary>Presses on the HUD's buttons and on tiles under the second-chance offer.</summary>
    public long PressesDuringOffer { get; internal set; }

    /// <summary>Watch pressed with less than a third of a second left on the offer's ring.</summary>
    public int LastMomentWatches { get; internal set; }

    /// <summary>Videos whose answer came a second or more after they ended.</summary>
    public int LateVideoAnswers { get; internal set; }

    /// <summary>New game pressed in a game that had taken its second chance.</summary>
    public int NewGamesAfterSecondChance { get; internal set; }

    public JsonObject ToJson() => new()
    {
        ["escWhileHolding"] = EscWhileHolding,
        ["pressesDuringLoss"] = PressesDuringLoss,
        ["pressesDuringOffer"] = PressesDuringOffer,
        ["lastMomentWatches"] = LastMomentWatches,
        ["lateVideoAnswers"] = LateVideoAnswers,
        ["newGamesAfterSecondChance"] = NewGamesAfterSecondChance,
    };
}
