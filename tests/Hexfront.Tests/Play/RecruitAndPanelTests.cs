/*
 * Checks what the recruit and unit panels offer, show and refuse, and how the selection and the
 * end of a turn follow from them. Most tests build a PlayFixture, place bases and units on its
 * small board, then call a panel's press method or click a cell, and read the result from the
 * match, the panel or the recorded sounds. The price, range text and health colour tests need no
 * board. Player 1 is the human and owns whatever is placed without an owner.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Setup;
using static Hexfront.Tests.Play.PlayFixture;

namespace Hexfront.Tests.Play;

/// <summary>Prices, the recruit panel and buying, the unit panel's values and unit cycling.</summary>
public class RecruitAndPanelTests
{
    /// <summary>
    /// Kinds 14 apart cost the same here: 0 and 14, 6 and 20, 9 and 23. An id such as -1 gets 120
    /// as well instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 120)]
    [InlineData(14, 120)]
    [InlineData(6, 650)]
    [InlineData(20, 650)]
    [InlineData(9, 1500)]
    [InlineData(23, 1500)]
    [InlineData(40, 2500)]
    [InlineData(44, 700)]
    [InlineData(33, 120)]
    [InlineData(-1, 120)]
    public void Prices_by_kind(int unitId, int price)
    {
        var m = new GameManager();
        m.SetCosts();
        Assert.Equal(price, m.GetPrice(unitId));
    }

    [Fact]
    public void A_coalition_headquarters_offers_its_kinds_coloured_by_what_the_player_can_pay()
    {
        // 650 is exactly the price of kind 20, so this also tests the border: credits equal to the
        // price are enough.
        var f = new PlayFixture(credits: 650);
        f.Human.faction = 1;
        var hq = f.Base(Location.HQ, P(0, 0));
        f.Manager.recruitPanel.OpenRecruitUnitsHQPanel(hq);
        var shown = f.Manager.recruitPanel.VisibleButtons().ToList();
        // Nine ids from 14 on, so 14 to 22. Kind 22 is listed although the player cannot pay for
        // it: price changes the colour of a button, not its presence.
        Assert.Equal(Enumerable.Range(14, 9), shown.Select(b => b.unitID));
        Assert.Equal(RecruitPanel.AffordableColor, f.Manager.recruitPanel.Button(20)!.priceColor);
        Assert.Equal(RecruitPanel.UnaffordableColor, f.Manager.recruitPanel.Button(22)!.priceColor);
        Assert.Equal("$ 650", f.Manager.recruitPanel.Button(20)!.priceText);
        Assert.Null(f.Manager.recruitPanel.Button(14)!.pictureTint);

        Assert.True(f.Manager.recruitPanel.PressRecruitUnit(20));
        Assert.Equal(0, f.Human.currentCredits);
        Assert.Equal("$ 0", f.Manager.topPanel.creditsText);
        Assert.True(f.Match.units.HasGroundUnitHere(P(0, 0)));
    }

    [Fact]
    public void Refused_purchases_change_nothing()
    {
        var f = new PlayFixture(credits: 1000);
        var harbor = f.Base(Location.Harbor, P(0, 0));
        f.Unit(0, P(0, 0));
        f.Manager.recruitPanel.OpenRecruitUnitsHarborPanel(harbor);
        // Sounds made while the panel opened are dropped, so the count of three below is one for
        // each refused press.
        f.Sounds.Clear();
        Assert.False(f.Manager.recruitPanel.PressRecruitUnit(43));   // a ground unit holds the harbor
        // Kind 40 costs 2500 and the player has 1000.
        Assert.False(f.Manager.recruitPanel.PressRecruitUnit(40));   // too dear
        Assert.False(f.Manager.recruitPanel.PressRecruitUnit(6));    // not on this panel
        Assert.Equal(1000, f.Human.currentCredits);
        Assert.Equal(3, f.Sounds.Count(s => s == "not_available"));
        Assert.True(f.Manager.recruitPanel.IsRecruitPanelOpen);
    }

    [Fact]
    public void A_carrier_never_launches_bombers_and_missions_withhold_their_kinds()
    {
        // One letter for each cell of a side-4 board: 4 + 5 + 6 + 7 + 6 + 5 + 4 = 37.
        var f = new PlayFixture(new string('w', 37), credits: 5000);
        var carrier = f.Unit(40, P(0, 0));
        f.Click(P(0, 0));
        f.Manager.unitPanel.PressAircraftCarrier();
        var ids = f.Manager.recruitPanel.VisibleButtons().Select(b => b.unitID).ToList();
        Assert.Equal(new[] { 10, 11, 12, 13 }, ids);
        // Kind 9 costs 1500 and 5000 credits would cover it; the refusal comes from its not being
        // on the carrier's panel.
        Assert.False(f.Manager.recruitPanel.PressRecruitUnit(9));
        Assert.True(f.Manager.recruitPanel.PressRecruitUnit(10));
        Assert.True(f.Match.units.HasAirUnitHere(carrier.myPoint));

        var g = new PlayFixture(credits: 5000);
        g.Manager.options.currentTypeOfGame = 2;
        g.Manager.options.indexOfMissionSelected = 9;
        g.Manager.recruitPanel.OpenRecruitUnitsAirstripPanel(g.Base(Location.Airstrip, P(1, 1)));
        // Kinds that are too dear stay listed, so a missing kind 9 means the mission withholds it.
        Assert.DoesNotContain(9, g.Manager.recruitPanel.VisibleButtons().Select(b => b.unitID));
        Assert.Equal(new[] { 22 }, RecruitPanel.WithheldKinds(15));
    }

    /// <summary>
    /// Equal ends collapse into one number, so 1 and 1 read "1", not "1-1".
    /// </summary>
    [Theory]
    [InlineData(2, 5, "2-5")]
    [InlineData(1, 1, "1")]
    [InlineData(0, 0, "0")]
    public void Attack_range_text(int min, int max, string text) => Assert.Equal(text, UnitPanel.AttackRangeText(min, max));

    /// <summary>
    /// The colour changes between 7 and 6 and again between 4 and 3: red comes in at 6, and green
    /// drops out at 3.
    /// </summary>
    [Theory]
    [InlineData(7, 0f, 0.5f)]
    [InlineData(6, 1f, 0.5f)]
    [InlineData(4, 1f, 0.5f)]
    [InlineData(3, 1f, 0f)]
    public void Passenger_health_colours(int health, float red, float green)
    {
        var colour = UnitPanel.PassengerHealthColor(health);
        Assert.Equal(red, colour.R, 3);
        Assert.Equal(green, colour.G, 3);
    }

    [Fact]
    public void The_unit_panel_shows_cover_on_a_hill_for_ground_units_only()
    {
        var f = new PlayFixture();
        f.Match.board.GetCell(P(0, 0))!.SetHill(0);
        var tank = f.Unit(6, P(0, 0));
        // A ground unit and an air unit may share a cell, so both stand on the same hill and only
        // their kind can explain the different texts.
        var jet = f.Unit(10, P(0, 0));
        f.Match.selection.SelectThisUnit(tank);
        Assert.Equal("+ " + (tank.GetDefense() + 2), f.Manager.unitPanel.coverText);
        f.Match.selection.SelectThisUnit(jet);
        Assert.Equal("+ " + jet.GetDefense(), f.Manager.unitPanel.coverText);
        // The text is written even for a defence of 0, but the cover is shown only from 1 upwards.
        Assert.Equal(jet.GetDefense() >= 1, f.Manager.unitPanel.coverShown);
    }

    [Fact]
    public void Cycling_wraps_over_standing_units_and_skips_passengers()
    {
        var f = new PlayFixture();
        var a = f.Unit(0, P(0, 0));
        var apc = f.Unit(5, P(1, 0));
        var c = f.Unit(6, P(2, 0));
        // The rider is created last, after c. Going from c straight to a therefore shows both the
        // wrap and the skipped passenger, and the step back from a passes over it again.
        var rider = f.Unit(0, P(1, 0));
        rider.isBeingTransported = true;
        // A passenger needs both marks: the flag, and the internal id of the unit that carries it.
        rider.myTransport_ID_INTERNAL = apc.UNIT_ID_INTERNAL;
        f.Match.selection.SelectThisUnit(apc);
        f.Manager.PressNextAvailableUnit();
        Assert.Same(c, f.Match.selection.selectedUnit);
        f.Manager.PressNextAvailableUnit();
        Assert.Same(a, f.Match.selection.selectedUnit);
        f.Manager.PressPreviousAvailableUnit();
        Assert.Same(c, f.Match.selection.selectedUnit);
        f.Match.selection.SelectThisUnit(apc);
        Assert.Single(f.Manager.unitPanel.passengers);
        // One passenger aboard out of two places.
        Assert.Equal("1/2", f.Manager.unitPanel.transportText);
    }

    [Fact]
    public void A_passenger_without_moves_cannot_be_unloaded_and_one_with_moves_is_put_down_by_the_next_click()
    {
        var f = new PlayFixture();
        var apc = f.Unit(5, P(0, 0));
        var rider = f.Unit(0, P(0, 0));
        rider.isBeingTransported = true;
        rider.myTransport_ID_INTERNAL = apc.UNIT_ID_INTERNAL;
        f.Click(P(0, 0));
        rider.NumberOfMoves = 0;
        f.Sounds.Clear();
        // The argument is the position in the passenger list, not a unit id.
        f.Manager.unitPanel.PressUnitOnTransport(0);
        Assert.False(f.Match.selection.isDeployingFromTransport);
        Assert.Contains("not_available", f.Sounds);

        rider.NumberOfMoves = 1;
        f.Manager.unitPanel.PressUnitOnTransport(0);
        Assert.True(f.Match.selection.isDeployingFromTransport);
        Assert.True(f.Manager.unitPanel.passengers[0].selected);
        // While a passenger is being deployed, the click on a cell sends the rider there; the
        // transport stays selected, as the last check shows.
        f.Click(P(1, 0));
        f.RunUntil(() => !rider.isWalking);
        Assert.False(rider.isBeingTransported);
        Assert.Equal(P(1, 0), rider.myPoint);
        Assert.Same(apc, f.Match.selection.selectedUnit);
    }

    [Fact]
    public void Space_ends_the_turn_and_the_computer_plays_before_the_human_again()
    {
        var f = new PlayFixture();
        f.Unit(6, P(0, 0));
        f.PressKey(Hexfront.Platform.Input.Key.Space);
        // PressKey already steps two frames, and a computer that only passes may be done by then,
        // so either state counts as an ended turn.
        Assert.True(f.Match.turns.IsTurnRoutineRunning || f.Match.turns.turnCounter == 2);
        f.RunUntil(() => !f.Match.turns.IsTurnRoutineRunning);
        Assert.Equal(2, f.Match.turns.turnCounter);
        Assert.Equal(1, f.Match.turns.currentHumanPlayerIndexTurn);
    }

    [Fact]
    public void In_hot_seat_space_first_lifts_the_black_screen_and_does_not_end_the_turn()
    {
        var f = new PlayFixture();
        // Making the second player human turns the fixture's match into hot seat.
        f.Match.players.playersInfo[1].isHumanPlayer = true;
        f.Unit(6, P(0, 0));
        f.Unit(6, P(0, 2), owner: 2);
        Assert.True(f.Manager.PressEndTurn());
        var panel = f.Manager.screen.CurrentPlayerTurnPanel;
        f.RunUntil(() => f.Match.turns.canContinueStartingTurn && panel.startButton.Shown);
        Assert.Equal(2, f.Match.turns.currentHumanPlayerIndexTurn);
        f.Click(P(0, 2));
        Assert.Null(f.Match.selection.selectedUnit);   // the screen is black: the board takes no clicks

        // The counter is kept from before the key press, so the comparison shows that Space only
        // uncovered the screen.
        int turn = f.Match.turns.turnCounter;
        f.PressKey(Hexfront.Platform.Input.Key.Space);
        Assert.False(panel.startButton.Shown);
        Assert.False(f.Match.turns.IsTurnRoutineRunning);
        Assert.Equal(turn, f.Match.turns.turnCounter);
        // The backdrop outlasts the start button, and the same click that was ignored above works
        // only after it has gone.
        f.RunUntil(() => !panel.backdrop.Shown);
        f.Click(P(0, 2));
        Assert.NotNull(f.Match.selection.selectedUnit);
        Assert.Equal(2, f.Match.selection.selectedUnit!.belongToPlayer);
    }

    [Fact]
    public void The_capture_button_shows_on_a_foreign_base_and_starts_the_capture()
    {
        var f = new PlayFixture();
        f.Base(Location.HQ, P(1, 0), owner: 2);
        var gunner = f.Unit(0, P(1, 0));
        f.Click(P(1, 0));
        Assert.True(f.Manager.unitPanel.captureButtonShown);
        f.Manager.unitPanel.PressCaptureLocation();
        Assert.True(gunner.isCapturingLocation);
        // Starting a capture uses up the unit's moves.
        Assert.Equal(0, gunner.NumberOfMoves);
    }
}
