using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Ai;

/// <summary>
/// The computer players of a match as the turn cycle and the units call on them: deciding and carrying out
/// each unit's and base's task, the acting order, the follow-up after a walk or a step out of a transport,
/// and the actions its decisions start. <see cref="ComputerOpponent"/> is the game's; a test may put in
/// one that records the actions instead of running them.
/// </summary>
public interface IComputerOpponent
{
    /// <summary>Picks the unit's task for this turn from what it sees.</summary>
    void AssignTasks(UnitCharacter unit);

    /// <summary>Carries the task out: starts at most one action, which reports its end through canPassToTheNextUnit.</summary>
    void ExecuteTask(UnitCharacter unit);

    /// <summary>Decides what the base buys or saves for.</summary>
    void AssignTasks(Location location);

    /// <summary>Buys what the base decided on, if it can.</summary>
    void ExecuteTask(Location location);

    /// <summary>The order in which a computer player's units act.</summary>
    void SortUnits(List<UnitCharacter> units);

    /// <summary>After one of its units walked: attack, board a hovercraft, launch from a carrier. Ends with canPassToTheNextUnit.</summary>
    void AfterWalk(UnitCharacter unit);

    /// <summary>After one of its units stepped out of an air transport: attack what it reaches. Ends with canPassToTheNextUnit.</summary>
    void AfterExit(UnitCharacter unit);

    /// <summary>A decision's walk along a path.</summary>
    void Walk(UnitCharacter unit, List<HexPoint> path);

    /// <summary>A decision's attack.</summary>
    void Attack(UnitCharacter unit, UnitCharacter target);

    /// <summary>A decision's cruise missile.</summary>
    void CruiseMissile(UnitCharacter frigate, UnitCharacter target);

    /// <summary>
    /// Places a unit a computer player has paid for. Bought in the first recruitment of a turn it waits a
    /// turn; from the second recruitment or a carrier it is ready at its owner's next turn.
    /// </summary>
    UnitCharacter? Recruit(int unitId, HexPoint point, int owner, bool fromCarrier);
}
