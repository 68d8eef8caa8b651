using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Match;

// Cycling through the player's units (the arrow buttons, Q and E).
public partial class GameManager
{
    /// <summary>Position in the cycle of the player's standing units.</summary>
    public int currentIndexSelected;

    public void PressNextAvailableUnit() => CycleUnits(+1);

    public void PressPreviousAvailableUnit() => CycleUnits(-1);

    /// <summary>
    /// Cycles through the player's standing units. Carried units are left out: selected, a passenger could be
    /// ordered to walk away while still aboard its transport.
    /// </summary>
    private void CycleUnits(int step)
    {
        var match = this.match;
        if (match == null) return;
        var units = match.units.listOfUnitsCharacters.FindAll(u =>
            u.isUnitGroupActive && !u.isBeingTransported && u.belongToPlayer == match.turns.currentHumanPlayerIndexTurn);
        if (units.Count == 0) return;
        int at = match.selection.selectedUnit != null ? units.IndexOf(match.selection.selectedUnit) : -1;
        if (at >= 0) currentIndexSelected = at;
        int next = ((currentIndexSelected + step) % units.Count + units.Count) % units.Count;
        currentIndexSelected = next;
        var unit = units[next];
        match.selection.isDeployingFromTransport = false;
        match.selection.SelectThisUnit(unit);
        match.menu.HideActionMenu();
        var target = (match.board.GetCell(unit.myPoint)?.worldPosition ?? Vector2.Zero) + new Vector2(0f, 35f);
        match.camera.MoveTo(target);
    }
}
