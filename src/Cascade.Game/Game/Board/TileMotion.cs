namespace Cascade.Game.BoardLogic;

/// <summary>Where a tile is in its motion; each state owns at most one tween of the tile.</summary>
public enum TileMotion
{
    Resting,
    /// <summary>Carried up by a new row; does not count as moving.</summary>
    Rising,
    /// <summary>Held under the pointer.</summary>
    Dragged,
    /// <summary>Released, sliding to its nearest cell.</summary>
    Snapping,
    /// <summary>On its way down to the cell above what it lands on.</summary>
    Falling,
    /// <summary>Standing on its cell (re-seated if a move was cut short) a moment after a drop that moved it no further.</summary>
    Settling,
    /// <summary>On its way onto an equal tile below, to merge on arrival.</summary>
    MovingOntoPartner,
}
