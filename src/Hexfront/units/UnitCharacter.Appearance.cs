using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation;

namespace Hexfront.Units;

// How a unit looks: which body it shows, its pose and facing, its owner colour, its depth on the board and
// its badges. The nodes are made once per unit object and re-skinned whenever the object becomes another kind.
public partial class UnitCharacter
{
    /// <summary>Puts the unit's node where it stands on its cell.</summary>
    public void PlaceOnCell()
    {
        if (match != null) node.LocalPosition = match.units.UnitStandPosition(this, myPoint);
    }
}
