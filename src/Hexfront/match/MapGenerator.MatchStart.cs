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
            unitColourHook?.Invoke(unit, GetPlayerColor(unit.belongToPlayer));
            unitInfoHook?.Invoke(unit);
            unit.SetUnitStartingValues();
            unit.SetUnitsStartFromTheBeginningOfGame();
            unit.ResetActionPoints();
        }
    }
}
