
/*
 * Adds up the defence bonus of a cell from its hill and forest flags and the type of base the
 * board has at its point.
 */
namespace Hexfront.Board;

public partial class WalkableCell
{
    /// <summary>The defence bonus of standing here: terrain plus the base on the cell.</summary>
    public int GetCoverFromTile()
    {
        // Bonuses stack: a forest on a hill gives 3, with an HQ there 5.
        int cover = 0;
        if (hasHill) cover += 2;
        if (hasForest) cover += 1;
        var location = match.board.GetLocationWithPoint(myPoint);
        if (location != null)
        {
            cover += location.locationType switch
            {
                Location.HQ => 2,
                Location.Airstrip => 1,
                Location.City => 2,
                Location.PowerPlant => 1,
                Location.Harbor => 1,
                _ => 0,
            };
        }
        return cover;
    }
}
