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
/// Connects the board's hooks to the units' looks and the battle pictures, so the rules' steps show on the board:
/// poses, facing, colours, draw orders, badges, smoke, show and hide, walking, move sounds, attack sequences,
/// floating numbers and death explosions.
/// </summary>
public static class BoardLook
{
    /// <summary>Adds the look handlers to the board's hooks (beside any handler already there).</summary>
    public static void Attach(MapGenerator board)
    {
        if (board.root.GetBehaviour<CellFollowers>() == null) board.root.AddBehaviour(new CellFollowers { board = board });
        // Every board built from now on shimmers (the board a caller already built is its own to dress).
        board.boardBuiltHook += () => AddWaterShimmers(board);
        board.unitColourHook += (unit, colour) => unit.SetPlayerColor(colour ?? Color.White);
        board.unitLoadedHook += unit =>
        {
            Refresh(unit);
            unit.SetPlayerColor(board.GetPlayerColor(unit.belongToPlayer) ?? Color.White);
        };
        board.unitSpritesHook += (unit, bodyA) => unit.SetUnitSprites(bodyA);
        board.unitFacingHook += (unit, side) => unit.SetUnitToSide(side);
        board.unitLayerOrderHook += unit => unit.SetLayerOrder();
        board.unitInfoHook += unit => unit.SetUnitInfo();
        board.unitDisplaysHiddenHook += unit => unit.HideDisplays();
        board.damageEffectsHook += unit => unit.SetEffectsOfDamage();
        board.showCharacterHook += unit => unit.ShowCharacter();
        board.hideCharacterHook += unit => unit.HideCharacter();
        board.hideCapturingMarkerHook += unit => unit.SetCapturingMarker(false);
        board.showCapturingMarkerHook += unit => unit.SetCapturingMarker(true);
        board.movingAnimationHook += (unit, moving) => unit.SetMovingAnimation(moving);
        board.movingSoundsHook += (unit, forest) => unit.SetMovingSounds(forest ? 1 : 0);
        board.unitDeathEffectHook += (unit, effect) => DeathEffect(board, unit, effect);
        board.floatingNumberHook += (unit, value, heal) => unit.ShowFloatingNumber(value, heal);
        // One sequence per attack: these are set, not added, so a second attach cannot play it twice.
        board.playAttackPicturesHook = AttackAnimator.Play;
        board.playCruiseMissilePicturesHook = AttackAnimator.PlayCruiseMissile;
        board.unitIsVisibleHook = unit => unit.IsBodyShown();
        board.unitSeenByWatchingSideHook ??= unit => board.OtherPlayerOrAlliedCharsHaveThisPoint(unit, unit.myPoint);
        board.playSoundHook ??= name => board.battleSounds?.PlayByName(name);
    }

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
        foreach (var cell in board.cells)
        {
            var water = cell.groundWater;
            if (water.GetBehaviour<WaterScript>() == null) water.AddBehaviour(new WaterScript { random = board.cosmeticRandom, cell = cell });
        }
    }
}
