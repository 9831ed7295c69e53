namespace Cascade.Tests.Support;

/// <summary>
/// A board one move turns into a chain: column 0 holds 4, 3 and 2; the 2 dragged from (1, 0) onto it merges
/// three times on the way down. Without its pair the last 7 cannot merge.
/// </summary>
public static class ChainBoard
{
    public const string Text = "2 . . . .\n3 . . . .\n4 2 7 . 7";
    public const string WithoutPair = "2 . . . .\n3 . . . .\n4 2 7 . 8";

    public static void DragChainTile(TestGame game)
    {
        game.Press(1f, 0f);
        game.MoveTo(1f, 1.5f);
        game.MoveTo(1f, 3.2f);
        game.MoveTo(0f, 3.2f);
        game.Frames(5);
        game.Release();
    }
}
