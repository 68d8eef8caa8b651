using Hexfront.Ai;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Tests.World;

/// <summary>
/// The game's computer opponent with any of its steps replaced by a test: each step given here runs instead
/// of the game's own, the others are the game's. Walks, attacks and purchases can be recorded instead of run.
/// </summary>
public sealed class ScriptedComputer : ComputerOpponent
{
    public Action<UnitCharacter>? assignTasks, executeTask, afterWalk, afterExit;
    public Action<Location>? assignBaseTasks, executeBaseTask;
    public Action<UnitCharacter, List<HexPoint>>? walk;

    /// <summary>Replaces both attacks and cruise missiles.</summary>
    public Action<UnitCharacter, UnitCharacter>? attack;
    public Func<int, HexPoint, int, bool, UnitCharacter?>? recruit;

    public ScriptedComputer(GameMatch match) : base(match) { }

    /// <summary>The scripted computer a test world put on the match.</summary>
    public static ScriptedComputer Of(GameMatch match) =>
        match.computer as ScriptedComputer ?? throw new InvalidOperationException("the match's computer is not scripted");

    /// <summary>Computers whose units report done when a walk or a step out of a transport ends, with no follow-up.</summary>
    public static ScriptedComputer WithoutFollowUps(GameMatch match) => new(match)
    {
        afterWalk = unit => unit.canPassToTheNextUnit = true,
        afterExit = unit => unit.canPassToTheNextUnit = true,
    };

    public override void AssignTasks(UnitCharacter unit) { if (assignTasks != null) assignTasks(unit); else base.AssignTasks(unit); }
    public override void ExecuteTask(UnitCharacter unit) { if (executeTask != null) executeTask(unit); else base.ExecuteTask(unit); }
    public override void AssignTasks(Location location) { if (assignBaseTasks != null) assignBaseTasks(location); else base.AssignTasks(location); }
    public override void ExecuteTask(Location location) { if (executeBaseTask != null) executeBaseTask(location); else base.ExecuteTask(location); }
    public override void AfterWalk(UnitCharacter unit) { if (afterWalk != null) afterWalk(unit); else base.AfterWalk(unit); }
    public override void AfterExit(UnitCharacter unit) { if (afterExit != null) afterExit(unit); else base.AfterExit(unit); }
    public override void Walk(UnitCharacter unit, List<HexPoint> path) { if (walk != null) walk(unit, path); else base.Walk(unit, path); }
    public override void Attack(UnitCharacter unit, UnitCharacter target) { if (attack != null) attack(unit, target); else base.Attack(unit, target); }
    public override void CruiseMissile(UnitCharacter frigate, UnitCharacter target) { if (attack != null) attack(frigate, target); else base.CruiseMissile(frigate, target); }

    public override UnitCharacter? Recruit(int unitId, HexPoint point, int owner, bool fromCarrier) =>
        recruit != null ? recruit(unitId, point, owner, fromCarrier) : base.Recruit(unitId, point, owner, fromCarrier);
}
