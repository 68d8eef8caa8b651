/*
 * Tests the pools behind battle effects and floating damage and heal numbers. PlayEffect takes an
 * inactive node of the wanted kind or adds one to that kind's list, then places and shows it; the
 * node hides itself when it has played out and can be handed out again. Numbers are reused the
 * same way, but are started by a unit's SetHitNumber or SetHealNumber. A step lasts 0.05 s, so
 * step counts decide whether a node is still busy.
 */
using System.Numerics;
using Hexfront.Platform.Hex;
using Hexfront.Presentation;
using Xunit;

namespace Hexfront.Tests.Presentation;

public class EffectPoolTests
{
    /// <summary>
    /// The height is added to the cell centre's world y, so kind 7 stands 60 above it. Kind 10, the
    /// cruise missile, is the only one listed that starts turned by 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(0, 30f)]
    [InlineData(6, 30f)]
    [InlineData(7, 60f)]
    [InlineData(8, 50f)]
    [InlineData(9, 50f)]
    [InlineData(10, 20f)]
    public void An_effect_stands_above_its_cell_by_its_kinds_height(int effectNumber, float height)
    {
        var f = new BattlefieldFixture();
        var at = new HexPoint(1, 1);
        var effect = BattleEffects.Of(f.Match).PlayEffect(at, effectNumber)!;
        Assert.True(effect.Active);
        Assert.Equal(BattleEffects.Of(f.Match).CellCentreWorld(at) + new Vector2(0, height), effect.WorldPosition);
        Assert.Same(effect, BattleEffects.Of(f.Match).GetEffectList(effectNumber)![0]);
        Assert.Equal(effectNumber == 10 ? 90f : 0f, effect.LocalRotation);
    }

    [Fact]
    public void Busy_effects_make_the_pool_grow_and_finished_ones_are_reused_in_list_order()
    {
        var f = new BattlefieldFixture();
        var first = BattleEffects.Of(f.Match).PlayEffect(HexPoint.Zero, 1)!;
        // No step runs between the two calls, so the first effect is still active and a second
        // node has to be made.
        var second = BattleEffects.Of(f.Match).PlayEffect(HexPoint.Zero, 1)!;
        Assert.NotSame(first, second);
        Assert.False(BattleEffects.Of(f.Match).HasAnEffectInactive(1));

        // An explosion hides itself once its frames have played.
        f.Test.StepsUntil(() => !first.Active && !second.Active, 40);
        // Both nodes are idle by now, so getting the first shows that the list is searched from
        // its start; the count staying at two shows that nothing was added.
        var again = BattleEffects.Of(f.Match).PlayEffect(new HexPoint(1, 0), 1)!;
        Assert.Same(first, again);
        Assert.Equal(2, BattleEffects.Of(f.Match).AT_ExplosionEffectList.Count);
    }

    /// <summary>
    /// Unlike PlayEffect, ReturnOrCreateEffect leaves its node inactive, so the next request gets
    /// the same missile. The rotation is spoilt in between to prove that reuse sets it back to 90.
    /// </summary>
    [Fact]
    public void A_reused_cruise_missile_points_up_again_and_a_created_effect_is_not_shown_yet()
    {
        var f = new BattlefieldFixture();
        var missile = BattleEffects.Of(f.Match).ReturnOrCreateEffect(HexPoint.Zero, 10)!;
        Assert.False(missile.Active);
        missile.LocalRotation = -30f;
        Assert.Same(missile, BattleEffects.Of(f.Match).ReturnEffectInactive(new HexPoint(1, 0), 10));
        Assert.Equal(90f, missile.LocalRotation);
    }

    /// <summary>
    /// The numbers lie just outside the known kinds 0 to 10. All four calls must answer with false
    /// or null and not throw, so callers have to allow for a null effect.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void An_unknown_effect_number_gives_nothing(int effectNumber)
    {
        var f = new BattlefieldFixture();
        Assert.False(BattleEffects.Of(f.Match).HasAnEffectInactive(effectNumber));
        Assert.Null(BattleEffects.Of(f.Match).ReturnEffectInactive(HexPoint.Zero, effectNumber));
        Assert.Null(BattleEffects.Of(f.Match).InstantiateNewEffect(HexPoint.Zero, effectNumber));
        Assert.Null(BattleEffects.Of(f.Match).PlayEffect(HexPoint.Zero, effectNumber));
    }

    [Fact]
    public void A_damage_number_pops_rises_fades_and_hides_after_two_seconds()
    {
        var f = new BattlefieldFixture();
        var unit = f.Unit(6, HexPoint.Zero);
        unit.SetHitNumber(4);
        var number = BattleEffects.Of(f.Match).hitValuesList.Single();
        var label = number.Text!;
        Assert.Equal("4", label.Text);
        Assert.Equal(FloatingNumberTemplates.DamageColour, label.Color);
        Assert.Equal(25f, label.Size);
        Assert.Equal(new Vector2(2, 2), number.LocalScale);
        // Measured against the unit's node, so the result does not depend on where the cell lies;
        // x may vary sideways within a range, y is fixed at 40.
        var start = number.WorldPosition - unit.node.WorldPosition;
        Assert.Equal(40f, start.Y);
        Assert.InRange(start.X, -20f, 19f);

        f.Test.Step(8); // 0.4 s
        Assert.Equal(Vector2.One, number.LocalScale);
        f.Test.Step(11); // 0.95 s: not fading yet
        Assert.Equal(1f, label.Alpha, 3);
        f.Test.Step(11); // 1.5 s
        Assert.InRange(label.Alpha, 0.05f, 0.6f);
        var shadow = number.GetBehaviour<TextOnCharacterScript>()!.shadow!;
        Assert.Equal("4", shadow.Text);
        // The shadow is a text of its own and must follow the label's fade at a fixed fraction of
        // its alpha.
        Assert.Equal(label.Alpha * FloatingNumber.ShadowAlpha, shadow.Alpha, 3);
        f.Test.Step(8); // 1.9 s
        Assert.True(number.Active);
        Assert.InRange(number.WorldPosition.Y - unit.node.WorldPosition.Y, 120f, 141f);
        f.Test.Step(3); // 2.05 s
        Assert.False(number.Active);
    }

    [Fact]
    public void A_heal_number_hides_after_two_point_three_seconds_with_its_backing_faded()
    {
        var f = new BattlefieldFixture();
        var unit = f.Unit(6, HexPoint.Zero);
        unit.SetHealNumber(2);
        var number = BattleEffects.Of(f.Match).healValuesList.Single();
        var script = number.GetBehaviour<HealScript>()!;
        Assert.Equal("2", script.Label.Text);
        Assert.Equal(FloatingNumberTemplates.HealColour, script.Label.Color);
        Assert.InRange(number.WorldPosition.X - unit.node.WorldPosition.X, -10f, 9f);

        // The backing is almost invisible while the node is still active, so it fades out before
        // the number hides and does not vanish at a stroke.
        f.Test.Step(44); // 2.2 s
        Assert.True(number.Active);
        Assert.InRange(script.Picture.Alpha, 0f, 0.05f);
        f.Test.Step(3); // 2.35 s
        Assert.False(number.Active);
    }

    [Fact]
    public void Two_hits_within_a_second_use_two_numbers_and_a_reused_one_stays_put_until_placed()
    {
        var f = new BattlefieldFixture();
        var unit = f.Unit(6, HexPoint.Zero);
        unit.SetHitNumber(3);
        // Half a second is well within the first number's two seconds, so it is still busy when
        // the second hit comes.
        f.Test.Step(10);
        unit.SetHitNumber(2);
        Assert.Equal(2, BattleEffects.Of(f.Match).hitValuesList.Count);
        Assert.False(BattleEffects.Of(f.Match).HasAnInactiveHitValue());

        f.Test.StepsUntil(() => BattleEffects.Of(f.Match).HasAnInactiveHitValue() && BattleEffects.Of(f.Match).hitValuesList.All(n => !n.Active), 80);
        var first = BattleEffects.Of(f.Match).hitValuesList[0];
        var last = first.WorldPosition;
        // The point passed in does not move the number, and it stays inactive, so the SetHitNumber
        // call below picks it up again. That call places it 40 above the new unit and restores the
        // alpha its last fade took away.
        Assert.Same(first, BattleEffects.Of(f.Match).ReturnHitValueEffect(new HexPoint(2, 0)));
        Assert.Equal(last, first.WorldPosition);

        // Shown again, it starts opaque at its new unit.
        var other = f.Unit(6, new HexPoint(2, 0));
        other.SetHitNumber(9);
        Assert.Equal(1f, first.Text!.Alpha);
        Assert.Equal(40f, first.WorldPosition.Y - other.node.WorldPosition.Y);
        Assert.Equal(2, BattleEffects.Of(f.Match).hitValuesList.Count);
    }
}
