using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Ai;

/// <summary>The game's computer players: the decisions of the units and bases, and the actions they start.</summary>
public class ComputerOpponent : IComputerOpponent
{
    protected readonly GameMatch match;

    public ComputerOpponent(GameMatch match) => this.match = match;

    public virtual void AssignTasks(UnitCharacter unit) => unit.ai.AssignTasks();

    public virtual void ExecuteTask(UnitCharacter unit) => unit.ai.ExecuteTask();

    public virtual void AssignTasks(Location location) => location.ai.AssignTasks();

    public virtual void ExecuteTask(Location location) => location.ai.ExecuteTask();

    public virtual void SortUnits(List<UnitCharacter> units) => match.computerBoard.SortListOfUnitsByPriority(units);

    public virtual void AfterWalk(UnitCharacter unit) => unit.ai.AfterNPCWalk();

    public virtual void AfterExit(UnitCharacter unit) => unit.ai.AfterNPCExit();

    // The actions run outside the thinking clock: their first frame runs at once, and it is the unit's
    // action, not the opponent's thinking.
    public virtual void Walk(UnitCharacter unit, List<HexPoint> path) => AiClock.Outside(() => unit.StartWalk(path));

    public virtual void Attack(UnitCharacter unit, UnitCharacter target) => AiClock.Outside(() => unit.AttackEnemyUnit(target));

    public virtual void CruiseMissile(UnitCharacter frigate, UnitCharacter target) =>
        AiClock.Outside(() => frigate.AttackEnemyWithCruiseMissile(target));

    public virtual UnitCharacter? Recruit(int unitId, HexPoint point, int owner, bool fromCarrier) =>
        fromCarrier ? match.units.RecruitUnitFromAircraftCarrier(unitId, point, owner) : match.units.RecruitUnit(unitId, point, owner);
}
