using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Units;
using S = Hexfront.Presentation.Audio.GameSoundNames;

namespace Hexfront.Presentation;

/// <summary>
/// What a fight calls to show itself: the attacker's sequence runs on the frame loop and sets the attacker's
/// <c>hasFinishedAttackAnimations</c> at its end (at once when there is no frame loop to show it on).
/// </summary>
public static class AttackAnimator
{
    public static void Play(UnitCharacter attacker, UnitCharacter target) => attacker.SetAttackAnimations(target);

    public static void PlayCruiseMissile(UnitCharacter frigate, UnitCharacter target) => frigate.SetCruiseMissileAttackAnimation(target);

    /// <summary>Plays the sequence and waits for its end (for a routine: <c>yield return AttackAnimator.PlayAndWait(a, t)</c>).</summary>
    public static System.Collections.IEnumerator PlayAndWait(UnitCharacter attacker, UnitCharacter target)
    {
        Play(attacker, target);
        while (!attacker.hasFinishedAttackAnimations) yield return null;
    }
}

/// <summary>
/// The look of a board: the rules' steps show on it as poses, facing, colours, draw orders, badges, smoke,
/// show and hide, walking, move sounds, attack sequences, floating numbers and death explosions.
/// </summary>
public sealed class BoardLook : IBoardView
{
    private readonly MapGenerator board;

    private BoardLook(MapGenerator board) => this.board = board;

    /// <summary>Makes the board drawn: its look becomes the board's view, and its cells follow the fog.</summary>
    public static BoardLook Attach(MapGenerator board)
    {
        if (board.root.GetBehaviour<CellFollowers>() == null) board.root.AddBehaviour(new CellFollowers { board = board });
        var look = new BoardLook(board);
        board.boardView = look;
        board.unitSeenByWatchingSideHook ??= unit => board.sight.OtherPlayerOrAlliedCharsHaveThisPoint(unit, unit.myPoint);
        return look;
    }

    // Every board built from now on shimmers (the board a caller already built is its own to dress).
    public void BoardBuilt() => AddWaterShimmers(board);

    public void UnitLoaded(UnitCharacter unit)
    {
        Refresh(unit);
        unit.SetPlayerColor(board.players.GetPlayerColor(unit.belongToPlayer) ?? Color.White);
    }

    public void UnitColoured(UnitCharacter unit, Color? colour) => unit.SetPlayerColor(colour ?? Color.White);
    public void UnitPosed(UnitCharacter unit, bool bodyA) => unit.SetUnitSprites(bodyA);
    public void UnitTurned(UnitCharacter unit, int degrees) => unit.SetUnitToSide(degrees);
    public void UnitLayered(UnitCharacter unit) => unit.SetLayerOrder();
    public void UnitBadgesChanged(UnitCharacter unit) => unit.SetUnitInfo();
    public void UnitBadgesHidden(UnitCharacter unit) => unit.HideDisplays();
    public void UnitDamageChanged(UnitCharacter unit) => unit.SetEffectsOfDamage();
    public void UnitShown(UnitCharacter unit) => unit.ShowCharacter();
    public void UnitHidden(UnitCharacter unit) => unit.HideCharacter();
    public void UnitCapturing(UnitCharacter unit, bool capturing) => unit.SetCapturingMarker(capturing);
    public void UnitSelected(UnitCharacter unit, bool selected) => unit.SetSelectionRing(selected);
    public void UnitMoving(UnitCharacter unit, bool moving) => unit.SetMovingAnimation(moving);
    public void UnitStepSounds(UnitCharacter unit, bool forest) => unit.SetMovingSounds(forest ? 1 : 0);
    public void UnitStepped(UnitCharacter unit) { }
    public void UnitDied(UnitCharacter unit, UnitDeathEffect effect) => DeathEffect(board, unit, effect);
    public void UnitRemoved(UnitCharacter unit) { }
    public void TargetsShown(UnitCharacter unit) { }
    public void NumberFloated(UnitCharacter unit, int value, bool heal) => unit.ShowFloatingNumber(value, heal);
    public void AttackShown(UnitCharacter attacker, UnitCharacter target) => AttackAnimator.Play(attacker, target);
    public void CruiseMissileShown(UnitCharacter frigate, UnitCharacter target) => AttackAnimator.PlayCruiseMissile(frigate, target);
    public bool IsUnitShown(UnitCharacter unit) => unit.IsBodyShown();
    public void PlaySound(string name) => board.battleSounds?.PlayByName(name);

    /// <summary>A destroyed vehicle or aircraft explodes on its cell with its sound.</summary>
    public static void DeathEffect(MapGenerator board, UnitCharacter unit, UnitDeathEffect effect)
    {
        if (effect == UnitDeathEffect.vehicleExplosion)
        {
            board.PlayEffect(unit.myPoint, EffectKinds.VehicleExplosion);
            board.PlayRandomBattleSound(S.ExplosionsSounds);
        }
        else
        {
            board.PlayEffect(unit.myPoint, EffectKinds.AircraftExplosion);
            board.PlayBattleSound(S.AircraftExplosionSound);
        }
    }

    /// <summary>Shows a unit as its fields say: on its cell, pose, facing, draw order, badges and damage smoke.</summary>
    public static void Refresh(UnitCharacter unit)
    {
        unit.PlaceOnCell();
        unit.DisableAllSprites();
        unit.SetUnitSprites(unit.facingDirection == 0);
        unit.SetUnitToSide(unit.facingSide == 1 ? 180 : 0);
        unit.SetLayerOrder();
        unit.SetUnitInfo();
        unit.SetEffectsOfDamage();
    }

    /// <summary>Adds the shimmer loop to every water layer of the board (it runs while the layer is shown).</summary>
    public static void AddWaterShimmers(MapGenerator board)
    {
        foreach (var cell in board.board.cells)
        {
            var water = cell.groundWater;
            if (water.GetBehaviour<WaterScript>() == null) water.AddBehaviour(new WaterScript { random = board.cosmeticRandom, cell = cell });
        }
    }
}
