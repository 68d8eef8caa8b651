/*
 * Tests what a click on a cell means, given the selected unit, what stands on the cell and whether
 * a unit is busy. PlayFixture turns a click into pointer input on a real board, after which the
 * game selects, moves, opens a panel or opens the action menu. Tests that reach the menu compare
 * its options and often run one. Several change the board or the credits between opening the menu
 * and choosing, since an option is checked again when it runs.
 */
using Hexfront.Board;
using static Hexfront.Control.ActionOption;
using static Hexfront.Tests.Play.PlayFixture;

namespace Hexfront.Tests.Play;

/// <summary>The click decision and the action menu, through pointer clicks on real cells.</summary>
public class ClickRulesTests
{
    private const int Gunner = 0, Engineer = 3, Apc = 5, Tank = 6, Jet = 10, AirTransport = 11, Frigate = 41;

    /// <summary>
    /// With nothing selected, one click selects at once and no menu opens.
    /// </summary>
    [Fact]
    public void A_click_on_an_own_unit_selects_it_with_its_highlights_and_a_voice()
    {
        var f = new PlayFixture();
        var tank = f.Unit(Tank, P(0, 0));
        f.Click(P(0, 0));
        Assert.Same(tank, f.Match.selection.selectedUnit);
        Assert.True(f.Manager.unitPanel.shown);
        Assert.Contains(P(1, 0), f.Match.selection.pointsOfPossibleMove);
        Assert.Contains("radio_select_male", f.Sounds);
        Assert.Empty(f.MenuOptions());
    }

    [Fact]
    public void Clicking_the_selected_units_own_cell_opens_select_and_cancel_rather_than_deselecting()
    {
        var f = new PlayFixture();
        var tank = f.Unit(Tank, P(0, 0));
        f.Click(P(0, 0));
        f.Click(P(0, 0));
        Assert.Same(tank, f.Match.selection.selectedUnit);
        // Compares the whole sequence, so the order of the options counts as well as their
        // presence.
        Assert.Equal(new[] { SelectGroundUnit, CancelAction }, f.MenuOptions());
        Assert.Equal(2, f.Match.menu.Unit_Action_Options.IconOf(SelectGroundUnit));
    }

    /// <summary>
    /// The cell is taken by another ground unit, so MoveToPlace is missing and the swap is offered
    /// in its place.
    /// </summary>
    [Fact]
    public void A_neighbouring_own_tank_offers_select_swap_and_cancel_but_no_move()
    {
        var f = new PlayFixture();
        f.Unit(Tank, P(0, 0));
        f.Unit(Tank, P(1, 0));
        f.Click(P(0, 0));
        f.Click(P(1, 0));
        Assert.Equal(new[] { SelectGroundUnit, SwapPosition, CancelAction }, f.MenuOptions());
        Assert.True(f.Match.menu.isToSwapAGroundUnit);
    }

    [Fact]
    public void A_swap_exchanges_both_units_or_is_refused_when_the_other_cannot_move()
    {
        var f = new PlayFixture();
        var a = f.Unit(Tank, P(0, 0));
        var b = f.Unit(Tank, P(1, 0));
        f.Click(P(0, 0));
        f.Click(P(1, 0));
        f.Match.menu.RunOption(SwapPosition);
        // Both walks must end before the positions are compared.
        f.RunUntil(() => !a.isWalking && !b.isWalking);
        Assert.Equal(P(1, 0), a.myPoint);
        Assert.Equal(P(0, 0), b.myPoint);

        var g = new PlayFixture();
        var c = g.Unit(Tank, P(0, 0));
        var d = g.Unit(Tank, P(1, 0));
        g.Click(P(0, 0));
        g.Click(P(1, 0));
        // The menu was opened while both tanks could move, so only a check made when the option
        // runs can catch this.
        d.NumberOfMoves = 0;   // spent meanwhile: only half a swap could start
        g.Sounds.Clear();
        g.Match.menu.RunOption(SwapPosition);
        // Ten frames give a wrongly started walk time to show itself in the positions.
        g.Step(10);
        Assert.Equal(P(0, 0), c.myPoint);
        Assert.Equal(P(1, 0), d.myPoint);
        Assert.Contains("not_available", g.Sounds);
    }

    [Fact]
    public void An_own_headquarters_opens_the_menu_with_a_unit_selected_and_the_panel_at_once_without()
    {
        var f = new PlayFixture();
        f.Base(Location.HQ, P(2, 0));
        f.Unit(Tank, P(0, 0));
        f.Click(P(2, 0));
        Assert.True(f.Manager.recruitPanel.IsRecruitPanelOpen);
        Assert.Null(f.Match.selection.selectedUnit);

        f.Manager.recruitPanel.CloseRecruitUnitsPanel();
        // Lets the closed panel settle before the next click is aimed at the board.
        f.Step(10);
        f.Click(P(0, 0));
        f.Click(P(2, 0));
        Assert.Equal(new[] { SelectBase, MoveToPlace, CancelAction }, f.MenuOptions());
        Assert.Equal(5, f.Match.menu.Unit_Action_Options.IconOf(SelectBase));
    }

    /// <summary>
    /// An air unit can share a cell with a ground unit, so the move stays on offer beside the
    /// attack. The transport must get neither the ground nor the air attack.
    /// </summary>
    [Fact]
    public void An_air_unit_over_an_enemy_tank_may_attack_or_fly_on_but_an_air_transport_never_attacks()
    {
        var f = new PlayFixture();
        f.Unit(Jet, P(0, 0));
        f.Unit(Tank, P(1, 0), owner: 2);
        f.Click(P(0, 0));
        f.Click(P(1, 0));
        Assert.Equal(new[] { AttackGroundUnit, MoveToPlace, CancelAction }, f.MenuOptions());

        var g = new PlayFixture();
        g.Unit(AirTransport, P(0, 0));
        g.Unit(Tank, P(1, 0), owner: 2);
        g.Click(P(0, 0));
        g.Click(P(1, 0));
        Assert.DoesNotContain(AttackGroundUnit, g.MenuOptions());
        Assert.DoesNotContain(AttackAirUnit, g.MenuOptions());
    }

    [Fact]
    public void Infantry_next_to_its_own_transport_may_board_but_not_an_allys()
    {
        var f = new PlayFixture();
        f.Unit(Gunner, P(0, 0));
        f.Unit(Apc, P(1, 0));
        f.Click(P(0, 0));
        f.Click(P(1, 0));
        Assert.Contains(EnterGroundUnit, f.MenuOptions());

        var g = new PlayFixture();
        // Putting both players on team 1 makes them allies. The APC then belongs to player 2 but
        // is no enemy, and the click yields no menu at all.
        g.Match.players.playersInfo[0].team = g.Match.players.playersInfo[1].team = 1;
        g.Unit(Gunner, P(0, 0));
        g.Unit(Apc, P(1, 0), owner: 2);
        g.Click(P(0, 0));
        g.Click(P(1, 0));
        Assert.Empty(g.MenuOptions());
    }

    /// <summary>
    /// The tank belongs to an ally, so selecting and swapping are not offered. The repair takes its
    /// health from 4 to 8.
    /// </summary>
    [Fact]
    public void An_engineer_beside_an_allied_damaged_vehicle_gets_repair_alone_and_the_repair_heals_it()
    {
        var f = new PlayFixture();
        f.Match.players.playersInfo[0].team = f.Match.players.playersInfo[1].team = 1;
        f.Unit(Engineer, P(0, 0));
        var tank = f.Unit(Tank, P(1, 0), owner: 2);
        tank.currentHealth = 4;
        f.Click(P(0, 0));
        f.Click(P(1, 0));
        Assert.Equal(new[] { RepairUnit, CancelAction }, f.MenuOptions());
        f.Match.menu.RunOption(RepairUnit);
        Assert.Equal(8, tank.currentHealth);
        // This menu is closed as soon as the option returns, whereas a cancel needs one more
        // frame.
        Assert.False(f.Match.menu.Unit_Action_Options.isOpen);
    }

    [Fact]
    public void A_direct_move_plays_the_move_voice_but_move_here_does_not()
    {
        var f = new PlayFixture();
        var tank = f.Unit(Tank, P(0, 0));
        f.Click(P(0, 0));
        f.Sounds.Clear();
        f.Click(P(1, 0));
        Assert.Contains("radio_move_male", f.Sounds);
        f.RunUntil(() => !tank.isWalking);
        Assert.Equal(P(1, 0), tank.myPoint);

        var jet = f.Unit(Jet, P(-1, 0));
        f.Unit(Tank, P(-2, 0));
        // The tank must be deselected first: with it still selected, a click on the jet would open
        // the tank's menu instead of selecting the jet.
        f.Manager.unitPanel.PressDeselectUnit();
        f.Click(P(-1, 0));
        // The jet's target holds a tank, which forces the menu and so the move by option rather
        // than the direct one.
        f.Click(P(-2, 0));
        Assert.Contains(MoveToPlace, f.MenuOptions());
        f.Sounds.Clear();
        f.Match.menu.RunOption(MoveToPlace);
        Assert.DoesNotContain("radio_move_male", f.Sounds);
        f.RunUntil(() => !jet.isWalking);
        Assert.Equal(P(-2, 0), jet.myPoint);
    }

    [Fact]
    public void Cancel_closes_the_menu_one_frame_later_and_escape_cancels_too()
    {
        var f = new PlayFixture();
        f.Unit(Tank, P(0, 0));
        f.Click(P(0, 0));
        f.Click(P(0, 0));
        f.Match.menu.RunOption(CancelAction);
        // Still open here; the menu closes during the Step that follows.
        Assert.True(f.Match.menu.Unit_Action_Options.isOpen);
        f.Step();
        Assert.False(f.Match.menu.Unit_Action_Options.isOpen);

        f.Click(P(0, 0));
        Assert.True(f.Match.menu.Unit_Action_Options.isOpen);
        f.PressKey(Hexfront.Platform.Input.Key.Escape);
        f.Step();
        Assert.False(f.Match.menu.Unit_Action_Options.isOpen);
    }

    /// <summary>
    /// A click needs a press and release near the same spot, with no interface on top. Both halves
    /// aim at the tank's cell, which a plain click would select.
    /// </summary>
    [Fact]
    public void A_release_after_a_camera_drag_or_over_the_interface_is_no_click()
    {
        var f = new PlayFixture();
        f.Unit(Tank, P(0, 0));
        var at = f.Engine.WorldToScreen(f.Match.board.GetCell(P(0, 0))!.worldPosition);
        var script = f.Script;
        // Schedules the press on the cell, a sideways shift of 60 two frames later and the release
        // on the frame after. The six steps then run past the release.
        script.MovePointer(f.Script.Frame + 1, at).PressPointer(f.Script.Frame + 1);
        script.MovePointer(f.Script.Frame + 3, at + new System.Numerics.Vector2(60, 0));
        script.ReleasePointer(f.Script.Frame + 4);
        f.Step(6);
        Assert.Null(f.Match.selection.selectedUnit);

        // The stretched panel covers the canvas, so the same pointer position now falls on the
        // interface.
        var panel = f.Canvas.Root.Add(new Hexfront.Platform.Ui.Panel("Blocker"));
        panel.Stretch();
        f.Click(P(0, 0));
        Assert.Null(f.Match.selection.selectedUnit);
    }

    [Fact]
    public void Orders_wait_while_a_unit_of_the_player_is_walking()
    {
        var f = new PlayFixture();
        var tank = f.Unit(Tank, P(0, 0));
        var gunner = f.Unit(Gunner, P(-2, 0));
        f.Click(P(0, 0));
        f.Click(P(2, 0));
        Assert.True(tank.isWalking);
        f.Sounds.Clear();
        // Calls the click decision directly, without the pointer, so the refusal must come from
        // the decision itself.
        f.Match.input.SetClickAction(P(-2, 0));
        Assert.Same(tank, f.Match.selection.selectedUnit);
        Assert.Contains("not_available", f.Sounds);
        Assert.False(f.Manager.PressEndTurn());
        Assert.False(f.Match.turns.IsTurnRoutineRunning);

        f.RunUntil(() => !tank.isWalking);
        f.Sounds.Clear();
        // The tank is still selected after its walk, so this click opens the menu, and the gunner
        // is reached through SelectGroundUnit.
        f.Click(P(-2, 0));
        Assert.Contains(SelectGroundUnit, f.MenuOptions());
        f.Match.menu.RunOption(SelectGroundUnit);
        Assert.Same(gunner, f.Match.selection.selectedUnit);
        Assert.True(f.Manager.PressEndTurn());
    }

    /// <summary>
    /// The price is tested both at the button and when the attack runs. With 400 credits the button
    /// works and with 349 it refuses, so the price lies between 350 and 400.
    /// </summary>
    [Fact]
    public void The_cruise_missile_needs_its_price_again_when_the_target_is_chosen()
    {
        var f = new PlayFixture(new string('w', 37), credits: 400);
        var frigate = f.Unit(Frigate, P(0, 0));
        var enemy = f.Unit(Frigate, P(3, -3), owner: 2);
        f.Click(P(0, 0));
        f.Manager.unitPanel.PressCruiseMissile();
        Assert.True(f.Match.selection.isLaunchingCruiseMissile);
        Assert.Contains(P(3, -3), f.Match.selection.pointsOfPossibleTargets);

        f.Human.currentCredits = 100; // spent meanwhile
        f.Click(P(3, -3));
        // The menu still offers the attack with 100 credits; the refusal comes when the option
        // runs.
        Assert.Contains(AttackGroundUnit, f.MenuOptions());
        f.Sounds.Clear();
        f.Match.menu.RunOption(AttackGroundUnit);
        // A refused launch takes no credits, does no damage and leaves the launching mode.
        Assert.Equal(100, f.Human.currentCredits);
        Assert.Equal(enemy.GetMaxHealth(), enemy.currentHealth);
        Assert.Contains("not_available", f.Sounds);
        Assert.False(f.Match.selection.isLaunchingCruiseMissile);

        f.Human.currentCredits = 349;
        f.Sounds.Clear();
        f.Manager.unitPanel.PressCruiseMissile();
        Assert.False(f.Match.selection.isLaunchingCruiseMissile);
        Assert.Contains("not_available", f.Sounds);
        _ = frigate;
    }
}
