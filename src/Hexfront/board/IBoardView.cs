using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>
/// What the look of the board is told while the rules change it: units made, loaded, turned, walking,
/// fighting and dying, their badges and flags, the battle's sounds. The presentation draws it; tests record
/// it; a board nobody looks at (a tool, a headless match) takes <see cref="NullBoardView"/>.
/// </summary>
public interface IBoardView
{
    /// <summary>A build has made every cell and applied the map (water may start to shimmer).</summary>
    void BoardBuilt();

    /// <summary>A unit was read from a map file: its pictures from its facing fields and its owner's colour.</summary>
    void UnitLoaded(UnitCharacter unit);

    /// <summary>Paints a unit in its owner's colour; null colour = unowned, left untinted.</summary>
    void UnitColoured(UnitCharacter unit, Color? colour);

    /// <summary>Shows the unit's body in a pose: true = first pose (seen from the front).</summary>
    void UnitPosed(UnitCharacter unit, bool bodyA);

    /// <summary>Turns the unit's bodies to 0 or 180 degrees (its facingSide is already set).</summary>
    void UnitTurned(UnitCharacter unit, int degrees);

    /// <summary>The unit's drawing order follows its myLayerOrder again.</summary>
    void UnitLayered(UnitCharacter unit);

    /// <summary>Health, moves, veterancy and passengers changed: the badges follow.</summary>
    void UnitBadgesChanged(UnitCharacter unit);

    /// <summary>A dead unit shows none of its badges.</summary>
    void UnitBadgesHidden(UnitCharacter unit);

    /// <summary>The damage smoke follows the unit's health.</summary>
    void UnitDamageChanged(UnitCharacter unit);

    /// <summary>The unit is drawn (body and badges).</summary>
    void UnitShown(UnitCharacter unit);

    /// <summary>The unit is not drawn (out of sight, inside a transport).</summary>
    void UnitHidden(UnitCharacter unit);

    /// <summary>The capture flag over a unit taking a base.</summary>
    void UnitCapturing(UnitCharacter unit, bool capturing);

    /// <summary>The selection ring under the selected unit.</summary>
    void UnitSelected(UnitCharacter unit, bool selected);

    /// <summary>A walk (or a boarding, a step out of a transport) starts or ends.</summary>
    void UnitMoving(UnitCharacter unit, bool moving);

    /// <summary>The moving sounds of a walk's first step: true = through forest.</summary>
    void UnitStepSounds(UnitCharacter unit, bool forest);

    /// <summary>One step of a walk is done (the unit already stands on its new cell).</summary>
    void UnitStepped(UnitCharacter unit);

    /// <summary>A unit died on the board off any transport: its explosion and sound at its cell.</summary>
    void UnitDied(UnitCharacter unit, UnitDeathEffect effect);

    /// <summary>A unit is taken off the board for good (its pictures go with its node).</summary>
    void UnitRemoved(UnitCharacter unit);

    /// <summary>The targets, repairs and radar contacts offered to a unit were marked on their cells again.</summary>
    void TargetsShown(UnitCharacter unit);

    /// <summary>A floating number at a unit: the value, and whether it is healing (else damage).</summary>
    void NumberFloated(UnitCharacter unit, int value, bool heal);

    /// <summary>
    /// Plays the attacker's pictures against the target. The pictures set the attacker's
    /// <c>hasFinishedAttackAnimations</c> when they end; a view that shows nothing sets it at once.
    /// </summary>
    void AttackShown(UnitCharacter attacker, UnitCharacter target);

    /// <summary>Plays the cruise missile from the frigate to the target (same contract as an attack).</summary>
    void CruiseMissileShown(UnitCharacter frigate, UnitCharacter target);

    /// <summary>Whether the unit's body is drawn now (artillery and missiles of a human fire at what he sees).</summary>
    bool IsUnitShown(UnitCharacter unit);

    /// <summary>A battle sound by name: the radar's detection, the radio after a kill.</summary>
    void PlaySound(string name);
}
