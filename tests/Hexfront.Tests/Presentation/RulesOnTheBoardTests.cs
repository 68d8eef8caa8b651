/*
 * Runs a unit's walking and attacking routines on a test battlefield and checks what the board
 * then shows and plays. A test places units, starts a routine, advances it with Step or
 * StepsUntil, and reads the unit's view, its drawing nodes and the list of played sounds. The
 * assertions hold at particular moments of a routine, so the stepping calls between them are part
 * of what is tested.
 */
using Hexfront.Platform.Hex;
using Hexfront.Presentation;
using Xunit;
using S = Hexfront.Presentation.Audio.GameSoundNames;

namespace Hexfront.Tests.Presentation;

/// <summary>The rules' own routines (walks, fights, deaths) show through the board's look.</summary>
public class RulesOnTheBoardTests
{
    [Fact]
    public void A_walk_west_then_north_east_turns_the_body_and_sorts_it_on_each_cell()
    {
        var f = new BattlefieldFixture();
        var tank = f.Unit(6, new HexPoint(1, 0));
        tank.canAction = true;
        tank.NumberOfMoves = 6;
        // Going from (1, 0) to (0, 0) is the west leg, which has to end on BodyA, mirrored, with
        // the sorting order of the cell it arrived on.
        tank.StartWalk(new List<HexPoint> { new(1, 0), new(0, 0) });
        f.Test.StepsUntil(() => !tank.isWalking);
        Assert.True(UnitView.Of(tank).Drawing.BodyA.Active);
        Assert.True(UnitView.Of(tank).Drawing.BodyA.IsWorldMirrored);
        Assert.Equal(f.Match.board.GetCell(HexPoint.Zero)!.myLayerOrder, UnitView.Of(tank).Drawing.BodyA.Sprite!.SortingOrder);
        Assert.Equal(new[] { S.tank_moveSounds }, f.Sounds.Played);
        Assert.False(UnitDrawing.MotionPart(UnitView.Of(tank).Drawing.BodyA).Active);

        // The flag is set again so that the second leg does not depend on what the first walk left
        // in it.
        tank.canAction = true;
        tank.StartWalk(new List<HexPoint> { new(0, 0), new(0, 1) });
        f.Test.Step(2);
        Assert.True(UnitDrawing.MotionPart(UnitView.Of(tank).Drawing.BodyB).Active); // dust while driving
        f.Test.StepsUntil(() => !tank.isWalking);
        Assert.True(UnitView.Of(tank).Drawing.BodyB.Active);
        Assert.False(UnitView.Of(tank).Drawing.BodyA.Active);
        Assert.False(UnitView.Of(tank).Drawing.BodyB.IsWorldMirrored);
    }

    [Fact]
    public void A_fight_waits_for_its_pictures_then_floats_the_damage_and_a_death_explodes()
    {
        var f = new BattlefieldFixture();
        var tank = f.Unit(6, HexPoint.Zero);
        var jeep = f.Unit(4, new HexPoint(1, 0), owner: 2);
        // With one health left the hit is fatal, and the heavy smoke switched on here gives the
        // checks after the death something that must have been cleared.
        jeep.currentHealth = 1;
        UnitView.Of(jeep).SetEffectsOfDamage();
        Assert.True(UnitView.Of(jeep).HeavyDamageEffect.Active);
        tank.canAction = true;
        tank.NumberOfAttacks = 1;
        f.Engine.Routines.Start(tank, tank.AttackUnit(jeep));

        f.Test.Step(2);
        Assert.Empty(BattleEffects.Of(f.Match).hitValuesList);
        // The list was still empty after two steps, so its first entry marks the moment of impact,
        // at 0.15 on the clock or later.
        f.Test.StepsUntil(() => BattleEffects.Of(f.Match).hitValuesList.Count > 0, 20);
        Assert.True(f.Engine.Clock.Time >= 0.15);
        Assert.Equal(S.Tank_FiringSound, f.Sounds.Played[0]);
        Assert.Contains(S.Tank_ExplosionSounds, f.Sounds.Played);

        var number = BattleEffects.Of(f.Match).hitValuesList[0];
        Assert.True(number.Active);
        Assert.Equal(jeep.node.WorldPosition.Y + 40f, number.WorldPosition.Y, 1);
        Assert.False(jeep.isUnitGroupActive);
        Assert.Single(BattleEffects.Of(f.Match).VehicleExplosionEffectList);
        Assert.Contains(S.ExplosionsSounds, f.Sounds.Played);

        // The dead jeep's object comes back as a fresh unit without its old smoke or badges' state.
        Assert.False(UnitView.Of(jeep).DamagedEffect.Active || UnitView.Of(jeep).HeavyDamageEffect.Active || UnitView.Of(jeep).HealthDisplay.Active);
        // Asking for a unit after the death hands back the very same object, so anything left
        // active on the jeep would show up on the next unit.
        var fresh = f.Match.units.CreateCharacterGroupOrReUseAndReturn();
        Assert.Same(jeep, fresh);
    }
}
