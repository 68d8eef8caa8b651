using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;
using S = Hexfront.Presentation.Audio.GameSoundNames;

namespace Hexfront.Presentation;

/// <summary>
/// The look of a board: the rules' steps show on it as poses, facing, colours, draw orders, badges, smoke,
/// show and hide, walking, move sounds, attack sequences, floating numbers and death explosions.
/// </summary>
public sealed class BoardLook : IBoardView
{
    private readonly GameMatch match;

    // The drawing of each unit object, made the first time the unit is drawn.
    private readonly Dictionary<UnitCharacter, UnitView> views = new(ReferenceEqualityComparer.Instance);

    /// <summary>The battle's pooled effects, floating numbers and sounds on this board.</summary>
    public readonly BattleEffects effects;

    private BoardLook(GameMatch match)
    {
        this.match = match;
        effects = new BattleEffects(match);
    }

    /// <summary>The look of a drawn board.</summary>
    public static BoardLook Of(GameMatch match) =>
        match.boardView as BoardLook ?? throw new InvalidOperationException("the match is not drawn");

    /// <summary>The view of one of the board's units.</summary>
    public UnitView ViewOf(UnitCharacter unit)
    {
        if (!views.TryGetValue(unit, out var view))
        {
            view = new UnitView(unit, this);
            views[unit] = view;
        }
        return view;
    }

    /// <summary>Makes the board drawn: its look becomes the board's view, and its cells follow the fog.</summary>
    public static BoardLook Attach(GameMatch match)
    {
        if (match.root.GetBehaviour<CellFollowers>() == null) match.root.AddBehaviour(new CellFollowers { match = match });
        if (match.root.GetBehaviour<HintsLook>() == null) match.root.AddBehaviour(new HintsLook { match = match });
        var look = new BoardLook(match);
        match.boardView = look;
        return look;
    }

    // Every board built from now on shimmers (the board a caller already built is its own to dress).
    public void BoardBuilt() => AddWaterShimmers(match);

    public void UnitLoaded(UnitCharacter unit)
    {
        Refresh(unit);
        ViewOf(unit).SetPlayerColor(match.players.GetPlayerColor(unit.belongToPlayer) ?? Color.White);
    }

    public void UnitColoured(UnitCharacter unit, Color? colour) => ViewOf(unit).SetPlayerColor(colour ?? Color.White);
    public void UnitPosed(UnitCharacter unit, bool bodyA) => ViewOf(unit).SetUnitSprites(bodyA);
    public void UnitTurned(UnitCharacter unit, int degrees) => ViewOf(unit).SetUnitToSide(degrees);
    public void UnitLayered(UnitCharacter unit) => ViewOf(unit).SetLayerOrder();
    public void UnitBadgesChanged(UnitCharacter unit) => ViewOf(unit).SetUnitInfo();
    public void UnitBadgesHidden(UnitCharacter unit) => ViewOf(unit).HideDisplays();
    public void UnitDamageChanged(UnitCharacter unit) => ViewOf(unit).SetEffectsOfDamage();
    public void UnitShown(UnitCharacter unit) => ViewOf(unit).ShowCharacter();
    public void UnitHidden(UnitCharacter unit) => ViewOf(unit).HideCharacter();
    public void UnitCapturing(UnitCharacter unit, bool capturing) => ViewOf(unit).SetCapturingMarker(capturing);
    public void UnitSelected(UnitCharacter unit, bool selected) => ViewOf(unit).SetSelectionRing(selected);
    public void UnitMoving(UnitCharacter unit, bool moving) => ViewOf(unit).SetMovingAnimation(moving);
    public void UnitStepSounds(UnitCharacter unit, bool forest) => ViewOf(unit).SetMovingSounds(forest ? 1 : 0);
    public void UnitStepped(UnitCharacter unit) { }
    public void UnitRemoved(UnitCharacter unit) => views.Remove(unit);
    public void TargetsShown(UnitCharacter unit) { }
    public void NumberFloated(UnitCharacter unit, int value, bool heal) => ViewOf(unit).ShowFloatingNumber(value, heal);
    public void AttackShown(UnitCharacter attacker, UnitCharacter target) => AttackAnimator.Play(attacker, target);
    public void CruiseMissileShown(UnitCharacter frigate, UnitCharacter target) => AttackAnimator.PlayCruiseMissile(frigate, target);
    public bool IsUnitShown(UnitCharacter unit) => ViewOf(unit).IsBodyShown();
    public void PlaySound(string name) => effects.battleSounds?.PlayByName(name);

    /// <summary>A destroyed vehicle or aircraft explodes on its cell with its sound.</summary>
    public void UnitDied(UnitCharacter unit, UnitDeathEffect effect)
    {
        if (effect == UnitDeathEffect.vehicleExplosion)
        {
            effects.PlayEffect(unit.myPoint, EffectKinds.VehicleExplosion);
            effects.PlayRandomBattleSound(S.ExplosionsSounds);
        }
        else
        {
            effects.PlayEffect(unit.myPoint, EffectKinds.AircraftExplosion);
            effects.PlayBattleSound(S.AircraftExplosionSound);
        }
    }

    /// <summary>
    /// Every drawn unit darkened or restored for the player now on turn (a spent unit is one of his with nothing
    /// left to do; the previous human's units look fresh again in hot seat).
    /// </summary>
    public void RefreshSpentLooks()
    {
        foreach (var view in views.Values) view.RefreshSpentLook();
    }

    /// <summary>Shows a unit as its fields say: on its cell, pose, facing, draw order, badges and damage smoke.</summary>
    public static void Refresh(UnitCharacter unit) => UnitView.Of(unit).Refresh();

    /// <summary>Adds the shimmer loop to every water layer of the board (it runs while the layer is shown).</summary>
    public static void AddWaterShimmers(GameMatch match)
    {
        foreach (var cell in match.board.cells)
        {
            var water = cell.groundWater;
            if (water.GetBehaviour<WaterScript>() == null) water.AddBehaviour(new WaterScript { random = match.cosmeticRandom, cell = cell });
        }
    }
}
