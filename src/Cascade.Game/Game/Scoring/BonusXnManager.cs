using Cascade.Engine.Core;
using Cascade.Engine.Pool;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Scoring;

/// <summary>The open multiplier seats on the HUD's ring and the product of their factors.</summary>
public sealed class BonusXnManager : Behaviour
{
    public GameManager? gameManager;
    public Template? bonusXnTemplate;
    public int currentXnFactor = 1;
    public readonly List<BonusXn> listCurrentXn = new();
    public const int totalSeat = 6;

    public void AddBonusXn(XnType xnType)
    {
        var ring = gameManager?.uiManager.uiGamePlay?.trfBonusXnContainer;
        if (bonusXnTemplate == null || ring == null) return;
        var node = Runtime.Pool.Take(bonusXnTemplate, ring, ring.Position);
        var seat = node.RequireBehaviour<BonusXn>();
        seat.Initial(xnType, this, GetRandomSeatIdNotUse());
        listCurrentXn.Add(seat);
        RefreshCurrentXnFactor();
    }

    public void RemoveBonusXn(BonusXn bo)
    {
        listCurrentXn.Remove(bo);
        Runtime.Pool.Return(bo.Node);
        RefreshCurrentXnFactor();
    }

    /// <summary>Six x4 seats already make 4096; the product stops at the largest int instead of wrapping negative.</summary>
    public void RefreshCurrentXnFactor()
    {
        long factor = 1;
        foreach (var seat in listCurrentXn) factor = Math.Min(factor * seat.xnFactor, int.MaxValue);
        currentXnFactor = (int)factor;
    }

    /// <summary>A free place on the ring; past six seats the newcomer shares place 0.</summary>
    private int GetRandomSeatIdNotUse()
    {
        if (listCurrentXn.Count > totalSeat - 1) return 0;
        // Where a seat sits is only a look, so it must not shift the board's own random sequence.
        var random = Runtime.EffectsRandom;
        int r = random.Range(0, totalSeat);
        while (IsSeatUsed(r)) r = random.Range(0, totalSeat);
        return r;
    }

    private bool IsSeatUsed(int seatId)
    {
        foreach (var seat in listCurrentXn)
            if (seat.seatId == seatId) return true;
        return false;
    }
}
