using Hexfront.Board;
using Hexfront.Platform.Hex;

namespace Hexfront.Units;

// Where the computer opponent hands over to the unit's own actions (walking, fighting, boarding). Each seam
// calls the action the unit systems provide; the hooks let a test or a tool replace an action.
public partial class UnitCharacter
{
    private void NPCWalk(List<HexPoint> path)
    {
        if (Board.aiWalkHook != null)
        {
            Board.aiWalkHook(this, path);
            return;
        }
        StartWalk(path);
    }

    private void StartAttack(UnitCharacter target)
    {
        if (Board.aiAttackHook != null)
        {
            Board.aiAttackHook(this, target);
            return;
        }
        NumberOfAttacks = 0;
        canPassToTheNextUnit = true;
    }

    private void StartCruiseMissile(UnitCharacter target)
    {
        if (Board.aiAttackHook != null)
        {
            Board.aiAttackHook(this, target);
            return;
        }
        NumberOfAttacks = 0;
        canPassToTheNextUnit = true;
    }

    private void BoardTransport(UnitCharacter transport)
    {
        isBeingTransported = true;
        myTransport_ID_INTERNAL = transport.UNIT_ID_INTERNAL;
        NumberOfMoves = 0;
        isCapturingLocation = false;
        myPoint = transport.myPoint;
        canPassToTheNextUnit = true;
    }

    private void StartExit(HexPoint exit)
    {
        NumberOfMoves = Math.Max(0, NumberOfMoves - 1);
        isCapturingLocation = false;
        myPoint = exit;
        var cell = Board.GetCell(exit);
        if (cell != null) numberInGrid = cell.numberInGrid;
        if (IsGroundUnit() && Board.HasLocationButNotBelongToPlayer(belongToPlayer, myPoint)) StartCapture();
        var target = SearchForAttackOpportunity();
        if (target != null) StartAttack(target);
    }

    private void StartCapture()
    {
        if (Board.captureLocationHook != null)
        {
            Board.captureLocationHook(this);
            return;
        }
        NumberOfMoves = 0;
        NumberOfAttacks = 0;
        isCapturingLocation = true;
    }

    private void HealBy(int amount) => currentHealth = Math.Min(currentHealth + amount, GetMaxHealth());

    /// <summary>The enemies this unit may hit now, by its range.</summary>
    private List<UnitCharacter> EnemiesInAttackRange()
    {
        var list = new List<UnitCharacter>();
        if (NumberOfAttacks <= 0) return list;
        foreach (var unit in Board.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.isBeingTransported || !Board.IsMyEnemy(this, unit)) continue;
            int d = myPoint.DistanceTo(unit.myPoint);
            if (d < MinAttackRange && !(MaxAttackRange == 0 && d == 0)) continue;
            if (d > MaxAttackRange) continue;
            if (GetAttackVs(unit.typeOfUnit) <= 0) continue;
            list.Add(unit);
        }
        return list;
    }

    /// <summary>Some unit or base of this unit's owner has the enemy in sight.</summary>
    private bool IsSeenByOwnSide(UnitCharacter enemy)
    {
        foreach (var unit in Board.listOfUnitsCharacters)
            if (unit.isUnitGroupActive && unit.belongToPlayer == belongToPlayer && unit.listOfEnemyUnitsOnSight.Contains(enemy))
                return true;
        foreach (var location in Board.listOfLocations)
            if (location.belongToPlayer == belongToPlayer && location.listOfEnemyUnitsOnSight.Contains(enemy))
                return true;
        return false;
    }
}
