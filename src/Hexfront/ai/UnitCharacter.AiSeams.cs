using Hexfront.Board;
using Hexfront.Platform.Hex;

namespace Hexfront.Units;

// Where the computer opponent hands over to the unit's own actions (walking, fighting, boarding), through the
// match's computer opponent, so a test may record an action instead of running it.
public partial class UnitCharacter
{
    private void NPCWalk(List<HexPoint> path) => AiBoard.computer.Walk(this, path);

    private void StartAttack(UnitCharacter target) => AiBoard.computer.Attack(this, target);

    private void StartCruiseMissile(UnitCharacter target) => AiBoard.computer.CruiseMissile(this, target);

    /// <summary>Boards the transport on its cell; a refused boarding (no room any more) passes.</summary>
    private void BoardTransport(UnitCharacter transport)
    {
        bool started = false;
        Hexfront.Ai.AiClock.Outside(() =>
            started = transport.IsAirUnit() ? EnterThisAirTransport(transport.myPoint) : EnterThisGroundTransport(transport.myPoint));
        if (!started) canPassToTheNextUnit = true;
    }

    /// <summary>The single step out of a transport onto a checked cell.</summary>
    private void StartExit(HexPoint exit) =>
        Hexfront.Ai.AiClock.Outside(() => AiBoard.StartUnitRoutine(this, MoveCharacterToExit(exit), nameof(MoveCharacterToExit)));

    /// <summary>After stepping out of a transport a computer unit attacks what it now reaches.</summary>
    public void AfterNPCExit()
    {
        long started = Hexfront.Ai.AiClock.Start();
        try
        {
            var target = SearchForAttackOpportunity();
            if (target != null) StartAttack(target);
        }
        finally
        {
            Hexfront.Ai.AiClock.Stop(this, started);
        }
    }

    private void HealBy(int amount) => RestoreHealth(amount);

    /// <summary>
    /// The enemies this unit may hit now, by its range. Every finder only returns enemies within the unit's
    /// range, so most units, with none that close, skip the finders' line tests.
    /// </summary>
    private List<UnitCharacter> EnemiesInAttackRange()
    {
        int range = Math.Max(MaxAttackRange, 0);
        foreach (var unit in AiBoard.units.listOfUnitsCharacters)
        {
            if (unit.isUnitGroupActive && !unit.isBeingTransported && myPoint.DistanceTo(unit.myPoint) <= range
                && AiBoard.players.IsMyEnemy(this, unit))
                return AiBoard.combat.ReturnTargetsByRange(this);
        }
        return new List<UnitCharacter>();
    }

    /// <summary>Some unit or base of this unit's owner has the enemy in sight.</summary>
    private bool IsSeenByOwnSide(UnitCharacter enemy) =>
        AiBoard.sight.OtherFriendlyUnitsHasSight(this, enemy) || AiBoard.sight.OtherFriendlyLocationsHasSight(this, enemy);
}
