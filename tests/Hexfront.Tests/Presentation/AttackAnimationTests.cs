/*
 * Checks how attacks and movement look and sound: missile flights, the sounds and effect pools of
 * each sequence, its length, and the moving states of soldiers and vehicles. An attack starts in
 * UnitView.SetAttackAnimations, draws its missiles and explosions from BattleEffects, and sets
 * hasFinishedAttackAnimations on the attacker at its end. RunAttack on the fixture plays an attack
 * and returns the seconds it took. Times are compared as ranges, since things happen only on whole
 * frames of 0.05 seconds.
 */
using System.Numerics;
using Hexfront.Platform.Hex;
using Hexfront.Presentation;
using Hexfront.Units;
using Xunit;
using S = Hexfront.Presentation.Audio.GameSoundNames;

namespace Hexfront.Tests.Presentation;

public class AttackAnimationTests
{
    [Theory]
    [InlineData(2, 0.2)]
    [InlineData(6, 0.6)]
    public void A_missile_flies_a_tenth_of_a_second_per_time_factor_then_hides(int timeFactor, double seconds)
    {
        var f = new BattlefieldFixture();
        var missile = BattleEffects.Of(f.Match).PlayEffect(HexPoint.Zero, EffectKinds.Missile_Fighter)!;
        var target = new Vector2(600, 100);
        double start = f.Engine.Clock.Time;
        missile.GetBehaviour<MissileMoveScript>()!.SetTargetAndFire(timeFactor, target, 80f);
        // The missile hides itself when it arrives, so its going inactive marks the end of the
        // flight. For factor 2 the accepted time is 0.2 to 0.3 seconds.
        f.Test.StepsUntil(() => !missile.Active);
        // The flight starts on the next frame and the hiding is seen one frame after arrival.
        Assert.InRange(f.Engine.Clock.Time - start, seconds, seconds + 2 * 0.05 + 1e-6);
        Assert.Equal(target, missile.WorldPosition);
    }

    [Fact]
    public void The_arc_rises_by_distance_over_divisor_and_never_stalls()
    {
        // The distance is 500 (sides 300 and 400), and divided by 2 it gives a rise of 250. Both
        // control points sit that far above their own end: 0 + 250 and 400 + 250 = 650.
        var (p0, c1, c2, p3) = MissileMoveScript.Arc(new Vector2(0, 0), new Vector2(300, 400), 2f);
        Assert.Equal(new Vector2(0, 0), p0);
        Assert.Equal(new Vector2(0, 250), c1);
        Assert.Equal(new Vector2(300, 650), c2);
        Assert.Equal(new Vector2(300, 400), p3);

        // A flat shot eases out of the launcher and into the target but never stops on the way.
        var flat = MissileMoveScript.Arc(new Vector2(0, 0), new Vector2(500, 0), 80f);
        // Each control point shares its X with the nearer end, so the speed along X is 3000 * t *
        // (1 - t): zero at both ends, 270 at t = 0.1 and 750 halfway. That is why the loop leaves
        // out the ends.
        for (float t = 0.1f; t <= 0.9f; t += 0.05f)
            Assert.True(Hexfront.Platform.Runtime.TweenRunner.BezierTangent(flat.P0, flat.C1, flat.C2, flat.P3, t).X > 100f);
    }

    [Fact]
    public void A_jet_fighters_shot_lasts_with_the_distance_and_ends_in_an_explosion()
    {
        var f = new BattlefieldFixture();
        var jet = f.Unit(10, new HexPoint(-2, 0));
        var near = f.Unit(6, new HexPoint(-1, 0), owner: 2);
        var far = f.Unit(6, new HexPoint(3, 0), owner: 2);
        double adjacent = f.RunAttack(jet, near);
        double fiveAway = f.RunAttack(jet, far);
        // The targets are one and five cells away, and the lower bounds are 0.2 and 0.6 seconds:
        // each further cell adds a tenth.
        Assert.InRange(adjacent, 0.2, 0.35);
        Assert.InRange(fiveAway, 0.6, 0.75);
        Assert.Equal(new[] { S.AAV_FiringSound, S.ExplosionsGenericSounds, S.AAV_FiringSound, S.ExplosionsGenericSounds }, f.Sounds.Played);
        // Two shots but one missile in the pool: the second shot reuses the one hidden after the
        // first.
        Assert.Single(BattleEffects.Of(f.Match).Missile_Fighter_List);
    }

    /// <summary>
    /// The last column holds pool numbers as GetEffectList takes them, in any order, because the
    /// test sorts them. The target matters as well as the attacker: kind 13 has an explosion
    /// against kind 6 but only its firing sound against kind 10. Rows with empty arrays are
    /// attackers that play nothing and must still finish.
    /// </summary>
    public static TheoryData<int, int, string[], int[]> Sequences => new()
    {
        // attacker, target, sounds in order, effect pools used
        { 6, 6, new[] { S.Tank_FiringSound, S.Tank_ExplosionSounds }, new[] { 1 } },
        { 7, 10, new[] { S.AAV_FiringSound, S.AircraftExplosionSound }, new[] { 8, 1 } },
        { 0, 6, new[] { S.SmallArmsFireSound1 }, new[] { 0 } },
        { 14, 6, new[] { S.SmallArmsFireSound2 }, new[] { 0 } },
        { 1, 6, new[] { S.BazookaFireSound, S.ExplosionsGenericSounds }, new[] { 1 } },
        { 15, 6, new[] { S.ExplosionsGenericSounds }, new[] { 1 } },
        { 2, 10, new[] { S.AA_Infantry_FireSound }, new[] { 1 } },
        { 4, 0, new[] { S.LRV_FiringSound }, new[] { 0 } },
        { 8, 6, new[] { S.MLRS_FiringSound, S.MLRS_ExplosionsSound }, new[] { 2 } },
        { 9, 6, new[] { S.Bomber_ExplosionsSound }, new[] { 3 } },
        { 12, 6, new[] { S.Chopper_FiringSound, S.Chopper_ExplosionsSound }, new[] { 4 } },
        { 13, 6, new[] { S.AttackPlane_FiringSound, S.AttackPlane_ExplosionsSound }, new[] { 5 } },
        { 13, 10, new[] { S.AttackPlane_FiringSound }, new int[0] },
        { 41, 6, new[] { S.Tank_FiringSound, S.Tank_ExplosionSounds }, new[] { 1 } },
        { 43, 10, new[] { S.AAV_FiringSound, S.AircraftExplosionSound }, new[] { 9, 1 } },
        { 42, 40, new string[0], new int[0] },
        { 3, 6, new string[0], new int[0] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_kinds_attack_plays_its_sounds_and_effects_and_then_lets_combat_go_on(int attacker, int target, string[] sounds, int[] effects)
    {
        var f = new BattlefieldFixture();
        var shooter = f.Unit(attacker, new HexPoint(0, 0));
        var victim = f.Unit(target, new HexPoint(1, 0), owner: 2);
        f.RunAttack(shooter, victim);
        // Checked for the silent kinds too, since an attack that never reports its end would hold
        // up combat.
        Assert.True(shooter.hasFinishedAttackAnimations);
        Assert.Equal(sounds, f.Sounds.Played);
        // The fixture is new for each row, so a pool that is not empty was filled by this one
        // attack.
        var used = Enumerable.Range(0, EffectKinds.Count).Where(n => BattleEffects.Of(f.Match).GetEffectList(n)!.Count > 0).ToArray();
        Assert.Equal(effects.OrderBy(n => n), used);
    }

    [Fact]
    public void An_impact_on_an_aircraft_is_raised_to_sixty_above_its_cell()
    {
        var f = new BattlefieldFixture();
        var tank = f.Unit(6, HexPoint.Zero);
        var jet = f.Unit(10, new HexPoint(1, 0), owner: 2);
        // The attack is started directly and stepped by hand, so that the explosion can be
        // examined as soon as it enters its pool.
        UnitView.Of(tank).SetAttackAnimations(jet);
        f.Test.StepsUntil(() => BattleEffects.Of(f.Match).AT_ExplosionEffectList.Count > 0);
        Assert.Equal(BattleEffects.Of(f.Match).CellCentreWorld(jet.myPoint) + new Vector2(0, 60), BattleEffects.Of(f.Match).AT_ExplosionEffectList[0].WorldPosition);
    }

    [Fact]
    public void Waits_of_slow_sequences_hold_and_a_submarine_ends_at_once()
    {
        var f = new BattlefieldFixture();
        var victim = f.Unit(6, new HexPoint(1, 0), owner: 2);
        Assert.InRange(f.RunAttack(f.Unit(8, new HexPoint(0, 0)), victim), 0.8, 0.86);
        // The target is two cells away: 0.1 * 3 + 0.15 makes 0.45 seconds, and the upper bound
        // leaves one more frame.
        Assert.InRange(f.RunAttack(f.Unit(41, new HexPoint(-1, 0)), victim), 0.1 * 3 + 0.15, 0.5);

        var sub = f.Unit(42, new HexPoint(0, 1));
        UnitView.Of(sub).SetAttackAnimations(victim);
        // No frame is stepped before this check, so the flag must have been set within the call
        // itself.
        Assert.True(sub.hasFinishedAttackAnimations);
    }

    [Fact]
    public void The_cruise_missile_arcs_high_from_the_frigate_and_ends_with_an_explosion()
    {
        var f = new BattlefieldFixture();
        var frigate = f.Unit(41, new HexPoint(-2, 0));
        var victim = f.Unit(6, new HexPoint(2, 0), owner: 2);
        double seconds = f.RunAttack(frigate, victim, cruise: true);
        // Four cells lie between frigate and target, and the flight takes at least 0.5 seconds.
        Assert.InRange(seconds, 0.5, 0.65);
        Assert.Equal(new[] { S.CruiseMissileLaunchSound, S.ExplosionsGenericSounds }, f.Sounds.Played);
        Assert.Single(BattleEffects.Of(f.Match).CruiseMissile_List);
    }

    [Fact]
    public void Without_a_frame_loop_an_attack_is_over_at_once()
    {
        // No engine steps this match. A sequence that waited for frames would never end, so the
        // flag has to be set during the call.
        var board = new Hexfront.Match.GameMatch();
        BoardLook.Attach(board);
        var unit = new UnitCharacter { match = board };
        unit.SetNewUnit(6);
        UnitView.Of(unit).SetAttackAnimations(unit);
        Assert.True(unit.hasFinishedAttackAnimations);
    }

    [Fact]
    public void Walking_switches_soldier_states_and_vehicle_dust()
    {
        var f = new BattlefieldFixture();
        var gunners = f.Unit(14, HexPoint.Zero);
        UnitView.Of(gunners).SetMovingAnimation(true);
        // All the soldiers of the unit must change state, not just the first.
        Assert.All(UnitView.Of(gunners).Drawing.Soldiers, s => Assert.Equal("SoldierCoalition_MoveGun", s.GetBehaviour<SoldierAnimation>()!.State));
        UnitView.Of(gunners).SetMovingAnimation(false);
        Assert.All(UnitView.Of(gunners).Drawing.Soldiers, s => Assert.Equal("SoldierCoalition_standstillGun", s.GetBehaviour<SoldierAnimation>()!.State));

        // Kind 3 has states of its own, and the state name also carries the side: Alliance here,
        // Coalition for kind 14 above.
        var engineer = f.Unit(3, new HexPoint(1, 0));
        UnitView.Of(engineer).SetMovingAnimation(true);
        Assert.Equal("SoldierAlliance_MoveEng", UnitView.Of(engineer).Drawing.Soldiers[0].GetBehaviour<SoldierAnimation>()!.State);

        var tank = f.Unit(6, new HexPoint(2, 0));
        UnitView.Of(tank).SetMovingAnimation(true);
        Assert.True(UnitDrawing.MotionPart(UnitView.Of(tank).Drawing.BodyA).Active && UnitDrawing.MotionPart(UnitView.Of(tank).Drawing.BodyB).Active);
        UnitView.Of(tank).SetMovingAnimation(false);
        Assert.False(UnitDrawing.MotionPart(UnitView.Of(tank).Drawing.BodyA).Active);
    }

    /// <summary>
    /// The second value is the terrain: infantry changes its sounds on terrain 1. Kinds 17, 22, 23
    /// and 27 stand for the second faction, whose ids lie 14 above those of the first.
    /// </summary>
    [Theory]
    [InlineData(0, 0, S.infantryMovingNormalSounds)]
    [InlineData(17, 1, S.infantryMovingForestNormalSounds)]
    [InlineData(4, 0, S.lrv_moveSounds)]
    [InlineData(22, 0, S.apc_moveSounds)]
    [InlineData(7, 0, S.tank_moveSounds)]
    [InlineData(23, 0, S.bomber_moveSounds)]
    [InlineData(11, 0, S.airTransport_moveSounds)]
    [InlineData(27, 0, S.attackPlane_moveSounds)]
    [InlineData(44, 0, S.hovercraftMoveSounds)]
    [InlineData(40, 0, S.shipMoveSounds)]
    public void Each_kind_moves_with_its_own_sounds(int id, int terrain, string set)
    {
        var f = new BattlefieldFixture();
        UnitView.Of(f.Unit(id, HexPoint.Zero)).SetMovingSounds(terrain);
        Assert.Equal(new[] { set }, f.Sounds.Played);
    }

    [Fact]
    public void A_computer_unit_moving_out_of_sight_under_fog_is_silent()
    {
        var f = new BattlefieldFixture();
        var tank = f.Unit(6, HexPoint.Zero, owner: 2);
        f.Manager.options.hasFogOfwar = true;
        tank.willSetOutOfSight = true;
        UnitView.Of(tank).SetMovingSounds(0);
        Assert.Empty(f.Sounds.Played);
        // Only this flag changes between the two calls while the fog stays on, so the single sound
        // at the end belongs to the second call.
        tank.willSetOutOfSight = false;
        UnitView.Of(tank).SetMovingSounds(0);
        Assert.Equal(new[] { S.tank_moveSounds }, f.Sounds.Played);
    }
}
