namespace Hexfront.Board;

public partial class MapGenerator
{
    /// <summary>
    /// Match start: every owned unit takes its owner's colour and is made ready to act; units without an
    /// owner are left as they are.
    /// </summary>
    public void SetUnitsColorsToPlayersAndRefresh()
    {
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.belongToPlayer == 0) continue;
            boardView.UnitColoured(unit, GetPlayerColor(unit.belongToPlayer));
            boardView.UnitBadgesChanged(unit);
            unit.SetUnitStartingValues();
            unit.SetUnitsStartFromTheBeginningOfGame();
            unit.ResetActionPoints();
        }
    }
}
