using GameBoard = Cascade.Game.BoardLogic.Board;

namespace Cascade.Tests.Support;

/// <summary>What must hold of a board after every frame, whatever the player does.</summary>
public sealed class BoardInvariants
{
    private const float Cell = 0.96f;
    private const float Tolerance = 0.001f;

    // A tile standing on a dragged one falls once the two corner rays (0.4 from its centre) miss it, so it may
    // graze the dragged tile's edge, or that tile's snap after release, by up to the rest of the half cell.
    private const float FallPastDrag = 0.48f - 0.4f;
    private int lastScore;

    public void StartGame() => lastScore = 0;

    /// <summary>Null when everything holds, else what broke.</summary>
    public string? Check(GameBoard board)
    {
        var tiles = board.listCurrentTile;
        if (tiles.Count > 35) return $"{tiles.Count} tiles on the board";
        if (board.CurrentScore < lastScore) return $"score fell from {lastScore} to {board.CurrentScore}";
        lastScore = board.CurrentScore;
        for (int i = 0; i < tiles.Count; i++)
        {
            var a = tiles[i];
            if (!a.Node.ActiveInHierarchy || a.board != board) return $"{a.Node.Name} is listed but not live";
            var p = a.Node.Position;
            // A new row starts one cell below the floor and rises into it.
            if (p.X < -Tolerance || p.X > 4 + Tolerance || p.Y < -1 - Tolerance || p.Y > 6 + Tolerance)
                return $"{a.Node.Name} ({a.id}) left the board at ({p.X:F3}, {p.Y:F3})";
            bool atRest = !a.isMoving && !a.isDragging && !Cascade.Engine.Tweens.NodeTweens.IsTweening(a.Node);
            if (atRest && (MathF.Abs(p.X - MathF.Round(p.X)) > Tolerance || MathF.Abs(p.Y - MathF.Round(p.Y)) > Tolerance))
                return $"{a.Node.Name} ({a.id}) rests off a cell centre at ({p.X:F3}, {p.Y:F3})";
            for (int j = i + 1; j < tiles.Count; j++)
            {
                var b = tiles[j];
                if (ReferenceEquals(a, b)) return $"{a.Node.Name} is listed twice";
                var q = b.Node.Position;
                float depthX = Cell - MathF.Abs(p.X - q.X);
                float depthY = Cell - MathF.Abs(p.Y - q.Y);
                bool overlap = depthX > Tolerance && depthY > Tolerance;
                // Equal tiles meet on purpose: a drag passes through them and a merge moves one onto the other.
                bool meeting = a.id == b.id && (a.isMoving || b.isMoving);
                bool grazing = (a.isMoving || b.isMoving) && MathF.Min(depthX, depthY) <= FallPastDrag + Tolerance;
                if (overlap && !meeting && !grazing)
                    return $"{a.Node.Name} ({a.id}) at ({p.X:F3}, {p.Y:F3}) overlaps {b.Node.Name} ({b.id}) at ({q.X:F3}, {q.Y:F3})";
            }
        }
        return null;
    }
}
