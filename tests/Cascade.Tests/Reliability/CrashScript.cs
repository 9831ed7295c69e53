using System.Globalization;
using System.Text;

namespace Cascade.Tests.Reliability;

/// <summary>
/// Scripts for the crash rounds: boot, let the board settle, dump (the check of the last kill), then a stretch
/// of play (drags that cascade, saves on pause, a trip home to buy in the shop) that dumps as it goes, so the
/// test can time its kill from where the program says it is.
/// </summary>
public static class CrashScript
{
    public const string FirstCoins = "100000";

    /// <summary>Dumps every round writes after the restart's own, whatever the random choices: kills are timed by them.</summary>
    public const int MarksAtLeast = Legs * (MovesPerLeg + MovesPerLeg / 4 + 1);

    private const int Legs = 4;
    private const int MovesPerLeg = 8;

    public static string Round(Random random, bool first, bool resumes)
    {
        var s = new StringBuilder();
        if (first) s.AppendLine("set-int TOTAL_COIN " + FirstCoins);
        Boot(s);
        if (!resumes)
        {
            Shop(s, random);
            Play(s);
        }
        for (int leg = 0; leg < Legs; leg++)
        {
            Moves(s, random);
            s.AppendLine("click btnSettingInGame").AppendLine("wait 0.6").AppendLine("click btnHome").AppendLine("wait 4");
            Shop(s, random);
            Play(s);
        }
        Moves(s, random);
        // However fast the build, the program is still running when its kill comes: at worst at rest.
        s.AppendLine("wait 3600");
        return s.ToString();
    }

    /// <summary>Only boots and dumps: the last check of a folder, left to end by itself.</summary>
    public static string Check()
    {
        var s = new StringBuilder();
        Boot(s);
        return s.ToString();
    }

    private static void Boot(StringBuilder s) =>
        s.AppendLine("start").AppendLine("wait 4").AppendLine("wait-idle").AppendLine("dump");

    private static void Play(StringBuilder s) =>
        s.AppendLine("click tabPlay").AppendLine("wait 0.4").AppendLine("click btnPlay").AppendLine("wait 1").AppendLine("wait-idle");

    private static readonly string[] Offers = ["btnBuyMissile", "btnBuyBomb", "btnBuyFirework", "btnBuyHammer"];

    private static void Shop(StringBuilder s, Random random)
    {
        s.AppendLine("click tabShop").AppendLine("wait 0.4");
        for (int i = 0; i < 6; i++) s.AppendLine("click " + Offers[random.Next(Offers.Length)]).AppendLine("wait 0.1");
        s.AppendLine("dump");
    }

    // Drags from the lower rows, sideways or down onto the floor, so merges and falls chain; a pause now and
    // then saves the board. A dump right after each release falls in the move's cascade.
    private static void Moves(StringBuilder s, Random random)
    {
        for (int i = 0; i < MovesPerLeg; i++)
        {
            int x = random.Next(5), y = random.Next(3);
            bool sideways = random.Next(3) > 0;
            int toX = sideways ? random.Next(5) : x, toY = sideways ? y : 0;
            s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"drag {x} {y} {toX} {toY} 0.2")).AppendLine("dump").AppendLine("wait-idle");
            if (i % 4 == 3) s.AppendLine("pause").AppendLine("dump").AppendLine("wait 0.1").AppendLine("resume");
        }
    }
}
