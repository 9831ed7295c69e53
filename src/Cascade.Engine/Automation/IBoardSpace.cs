using System.Numerics;

namespace Cascade.Engine.Automation;

/// <summary>
/// Maps the board coordinates (in cells) that scripts and bots use to world points. A behaviour that
/// implements it is found in the loaded scenes; without one a cell is one world unit from the origin.
/// </summary>
public interface IBoardSpace
{
    Vector3 CellToWorld(Vector2 cell);
}
