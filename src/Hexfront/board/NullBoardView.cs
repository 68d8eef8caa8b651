/*
 * Stands in for a real view by answering board calls without drawing, keeping no state of its own.
 * Most calls do nothing; the two attack calls write their result to the unit passed in, and the
 * visibility query reads it from there.
 */
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>
/// The view of a board nobody looks at: nothing is drawn, fights end at once, and a unit counts as shown
/// while it is in the watching side's sight.
/// </summary>
public sealed class NullBoardView : IBoardView
{
    /// <summary>
    /// MapGenerator.boardView starts with this instance, so the rules can call the view before a
    /// presentation attaches one; having no instance fields, it can be shared between boards.
    /// </summary>
    public static readonly NullBoardView Instance = new();

    public void BoardBuilt() { }
    public void UnitLoaded(UnitCharacter unit) { }
    public void UnitColoured(UnitCharacter unit, Color? colour) { }
    public void UnitPosed(UnitCharacter unit, bool bodyA) { }
    public void UnitTurned(UnitCharacter unit, int degrees) { }
    public void UnitLayered(UnitCharacter unit) { }
    public void UnitBadgesChanged(UnitCharacter unit) { }
    public void UnitBadgesHidden(UnitCharacter unit) { }
    public void UnitDamageChanged(UnitCharacter unit) { }
    public void UnitShown(UnitCharacter unit) { }
    public void UnitHidden(UnitCharacter unit) { }
    public void UnitCapturing(UnitCharacter unit, bool capturing) { }
    public void UnitSelected(UnitCharacter unit, bool selected) { }
    public void UnitMoving(UnitCharacter unit, bool moving) { }
    public void UnitStepSounds(UnitCharacter unit, bool forest) { }
    public void UnitStepped(UnitCharacter unit) { }
    public void UnitDied(UnitCharacter unit, UnitDeathEffect effect) { }
    public void UnitRemoved(UnitCharacter unit) { }
    public void TargetsShown(UnitCharacter unit) { }
    public void NumberFloated(UnitCharacter unit, int value, bool heal) { }
    /// <summary>
    /// No animation runs here to set the flag later, so it must already be true when the call
    /// returns.
    /// </summary>
    public void AttackShown(UnitCharacter attacker, UnitCharacter target) => attacker.hasFinishedAttackAnimations = true;
    public void CruiseMissileShown(UnitCharacter frigate, UnitCharacter target) => frigate.hasFinishedAttackAnimations = true;
    /// <summary>
    /// Worked out from the unit's flag on each call; earlier UnitShown or UnitHidden calls do not
    /// affect it.
    /// </summary>
    public bool IsUnitShown(UnitCharacter unit) => !unit.willSetOutOfSight;
    public void PlaySound(string name) { }
}
