/*
 * Plays small set-ups on a PlayFixture match and checks what the board tells the player before an
 * order: path and cost, odds, refusals, quick selection, the threat overlay and taking a move
 * back. A test places units, selects one with a click, then hovers, clicks or presses a key and
 * reads the match's hints, menu options or unit state. Input is scripted for a coming frame, so
 * nothing happens until the fixture steps. Where it can, a test compares the hint with the rule's
 * own calculation or with the move that follows.
 */
using Hexfront.Platform.Hex;
using Hexfront.Platform.Input;
using Hexfront.Setup;
using Hexfront.Shell;
using Hexfront.Units;
using static Hexfront.Control.ActionOption;
using static Hexfront.Tests.Play.PlayFixture;

namespace Hexfront.Tests.Play;

/// <summary>What the board tells before an order, through the pointer and keys on a running match.</summary>
public class BoardHintsTests
{
    /// <summary>
    /// Unit type numbers as the fixture's Unit takes them; the odds command below is given the same
    /// 6 and 19 as text.
    /// </summary>
    private const int Gunner = 0, Engineer = 3, Tank = 6, CoalitionApc = 19, CoalitionTank = 20, Jet = 10, Frigate = 41;

    /// <summary>
    /// Schedules the pointer for the next frame at the cell's place on screen, then steps twice so
    /// that the hints have followed it. The cell must be on the board.
    /// </summary>
    private static void Hover(PlayFixture f, HexPoint cell)
    {
        f.Script.MovePointer(f.Script.Frame + 1, f.Engine.WorldToScreen(f.Match.board.GetCell(cell)!.worldPosition));
        f.Step(2);
    }

    [Fact]
    public void The_path_under_the_pointer_is_the_walk_the_unit_takes_and_its_cost_says_where_it_stops()
    {
        // A road along y = 0 from x = -3 to 3: one move a cell there, two off it.
        var f = new PlayFixture();
        foreach (var cell in f.Match.board.cells.Where(c => c.myPoint.Y == 0)) cell.SetRoad();
        // Called once after all the cells are marked, so the road tiles are set from the finished
        // road.
        f.Match.board.SetRoadTiles();
        var tank = f.Unit(Tank, P(-3, 0));
        f.Unit(Gunner, P(3, 0));
        f.Click(P(-3, 0));

        Hover(f, P(1, 0));
        var hints = f.Match.hints;
        // The path begins with the unit's own cell, so five cells are four steps, at one move each
        // on the road.
        Assert.Equal([P(-3, 0), P(-2, 0), P(-1, 0), P(0, 0), P(1, 0)], hints.path);
        Assert.Equal((4, 4), (hints.pathCost, hints.affordableSteps));

        // No path onto a cell the tank cannot enter (its own soldier stands there).
        Hover(f, P(3, 0));
        Assert.Null(hints.path);

        // Off the road, one step further than the tank can pay: it would stop short, and it does.
        Hover(f, P(1, 1));
        var path = hints.path!;
        Assert.Equal(6, hints.pathCost);
        // Count - 1 steps make the whole path because the start is in it; one step fewer is Count
        // - 2.
        Assert.Equal(path.Count - 2, hints.affordableSteps);
        var panel = new HintsPanel(f.Match);
        panel.Refresh(null);
        Assert.Equal("Needs 6, has 4: stops short", panel.pathText);
        // Index 0 is the start, so the number of affordable steps is also the index of the cell
        // where the tank stops.
        var stop = path[hints.affordableSteps];
        f.Click(P(1, 1));
        f.RunUntil(() => !tank.isWalking);
        // One more frame after the walk, for the hints to see that it has ended.
        f.Step();
        Assert.Equal(stop, tank.myPoint);
        Assert.Null(hints.path); // no moves left, nothing to show
    }

    [Fact]
    public void Pointing_at_a_target_or_opening_its_menu_shows_the_same_odds_the_command_prints()
    {
        var f = new PlayFixture();
        f.Unit(Tank, P(0, 0));
        var apc = f.Unit(CoalitionApc, P(1, 0), owner: 2);
        f.Click(P(0, 0));

        Hover(f, P(1, 0));
        var hints = f.Match.hints;
        Assert.Same(apc, hints.oddsTarget);
        var command = new StringWriter();
        Assert.Equal(0, OddsCommand.Run(["--odds", "6", "19"], command, new StringWriter()));
        // The command and the hint must agree on the whole result, so both are compared as JSON;
        // Trim drops the line end the command prints.
        Assert.Equal(command.ToString().Trim(), OddsCommand.ToJson(hints.odds!));

        // The words on screen: 8 dealt for sure, no kill, half a point taken in the answer on average.
        var english = new LocalizationManager();
        english.LoadLanguage(0);
        var panel = new HintsPanel(f.Match);
        panel.Refresh(english);
        Assert.Equal("Tank against APC", panel.oddsTitle);
        Assert.True(panel.oddsShown && panel.counterShown);
        // The answer takes 0 or 1, 0.5 on average, and never kills here.
        Assert.Equal(("8", "0%", "0.5 (0–1)", "0%"), (panel.dealtValue, panel.killValue, panel.takenValue, panel.lostValue));

        // Chosen in the menu, the odds stay while the pointer is off the board.
        f.Click(P(1, 0));
        Assert.Contains(AttackGroundUnit, f.MenuOptions());
        f.Script.MovePointer(f.Script.Frame + 1, new System.Numerics.Vector2(2, 2));
        f.Step(2);
        Assert.Null(hints.hoveredCell);
        Assert.Same(apc, hints.oddsTarget);

        // A hit that may kill: no answer in the outcomes where the APC dies.
        f.Match.menu.ActionCancel();
        f.Step(2);
        // The tank deals 8 for sure, so 8 health left makes the kill certain and leaves no outcome
        // with a counter-attack.
        apc.currentHealth = 8;
        Hover(f, P(1, 0));
        Assert.Equal(1.0, hints.odds!.killChance);
        panel.Refresh(english);
        Assert.Equal(("100%", "No counter-attack"), (panel.killValue, panel.takenValue));
    }

    [Fact]
    public void In_cruise_missile_mode_a_target_shows_the_missiles_odds_with_no_answer()
    {
        // Water along y = 0 for the frigate; the target three cells off on land, out of its guns' reach by line.
        var f = new PlayFixture();
        foreach (var cell in f.Match.board.cells.Where(c => c.myPoint.Y == 0)) cell.SetWater(0);
        var frigate = f.Unit(Frigate, P(-3, 0));
        var target = f.Unit(CoalitionTank, P(1, 1), owner: 2);
        f.Click(P(-3, 0));
        // The mode belongs to the selected unit, so the frigate is clicked first.
        f.Manager.unitPanel.PressCruiseMissile();
        Assert.True(f.Match.selection.isLaunchingCruiseMissile);

        Hover(f, P(1, 1));

        var odds = f.Match.hints.odds!;
        Assert.True(odds.cruiseMissile);
        Assert.Same(target, f.Match.hints.oddsTarget);
        // Calculated afresh for the same pair, so the test holds no damage numbers of its own.
        Assert.Equal(AttackOdds.OfCruiseMissile(frigate, target).outcomes, odds.outcomes);
        Assert.Equal(0, odds.counterChance);
    }

    /// <summary>
    /// Each case breaks one condition: the enemy three cells away, no attacks left, or an engineer
    /// as the selected unit. The second value is the message expected.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "far", TextKeys.OutOfReach },
        { "spent", TextKeys.NoAttackLeft },
        { "unarmed", TextKeys.CannotAttackThis },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_click_on_an_enemy_that_opens_nothing_says_why_with_the_not_available_sound(string what, string key)
    {
        var f = new PlayFixture();
        var own = f.Unit(what == "unarmed" ? Engineer : Tank, P(0, 0));
        if (what == "spent") own.NumberOfAttacks = 0;
        var enemyAt = what == "far" ? P(3, 0) : P(1, 0);
        f.Unit(CoalitionTank, enemyAt, owner: 2);
        f.Click(P(0, 0));
        // Selecting the unit may have made sounds; only those of the next click should count.
        f.Sounds.Clear();

        f.Click(enemyAt);

        Assert.Equal(key, f.Match.hints.messageKey);
        Assert.Equal(enemyAt, f.Match.hints.messageCell);
        Assert.Contains("not_available", f.Sounds);
        // The refused click must not be taken as an order to walk there either.
        Assert.Equal(P(0, 0), own.myPoint);
        Assert.Empty(f.MenuOptions());
    }

    /// <summary>
    /// Off, the click opens the menu. On, with the other tank three cells away, it selects at once.
    /// On, with the tank next door, swapping places is possible too, so the menu must still open.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Quick_selection_selects_another_unit_at_once_unless_the_menu_has_another_choice(bool quick, bool besideIt)
    {
        var f = new PlayFixture();
        f.Match.options.quickSelection = quick;
        f.Unit(Tank, P(0, 0));
        var other = f.Unit(Tank, besideIt ? P(1, 0) : P(3, 0));
        f.Click(P(0, 0));

        f.Click(other.myPoint);

        if (quick && !besideIt)
        {
            Assert.Same(other, f.Match.selection.selectedUnit);
            Assert.Empty(f.MenuOptions());
        }
        else
        {
            Assert.NotSame(other, f.Match.selection.selectedUnit);
            Assert.Contains(SelectGroundUnit, f.MenuOptions());
            if (besideIt) Assert.Contains(SwapPosition, f.MenuOptions());
        }
    }

    [Fact]
    public void The_threat_key_shows_the_seen_enemies_threat_and_pointing_at_one_shows_its_own()
    {
        var f = new PlayFixture();
        f.Unit(Gunner, P(-3, 0));
        var enemy = f.Unit(CoalitionTank, P(2, 0), owner: 2);
        f.Unit(Jet, P(-2, 3), owner: 2);
        var hints = f.Match.hints;
        Assert.False(hints.threatShown);

        f.PressKey(MatchKeys.ThreatOverlay);

        Assert.True(hints.threatShown);
        Assert.Null(hints.messageKey);
        // The mask needs one entry for each entry of the overlay's; the call fills it and returns
        // how many are threatened.
        var expected = new bool[hints.threatCells.Length];
        int count = f.Match.threats.CellsThreatenedBySeenEnemies(expected);
        Assert.Equal(expected, hints.threatCells);
        Assert.Equal(count, hints.threatCount);

        Hover(f, P(2, 0));
        Assert.Same(enemy, hints.hoveredEnemy);
        var own = new bool[expected.Length];
        f.Match.threats.CellsThreatenedBy(enemy, own);
        Assert.Equal(own, hints.hoveredEnemyThreat);

        // The same key turns the overlay off, and its cells must be cleared with it.
        f.PressKey(MatchKeys.ThreatOverlay);
        Assert.False(hints.threatShown);
        Assert.DoesNotContain(true, hints.threatCells);
    }

    [Fact]
    public void The_threat_key_with_no_threat_in_sight_says_so_rather_than_seem_to_do_nothing()
    {
        var f = new PlayFixture();
        f.Unit(Gunner, P(-3, 0));
        f.PressKey(MatchKeys.ThreatOverlay);

        // The overlay counts as on even when it is empty, so only the message tells the player
        // that the key worked.
        Assert.True(f.Match.hints.threatShown);
        Assert.Equal(0, f.Match.hints.threatCount);
        // The message concerns no particular cell, hence the null.
        Assert.Equal((TextKeys.NoThreatInSight, (HexPoint?)null), (f.Match.hints.messageKey, f.Match.hints.messageCell));
    }

    [Fact]
    public void Ctrl_z_takes_the_last_move_back_and_z_alone_does_not()
    {
        var f = new PlayFixture();
        var tank = f.Unit(Tank, P(0, 0));
        f.Click(P(0, 0));
        f.Click(P(1, 0));
        f.RunUntil(() => !tank.isWalking);
        Assert.Equal(P(1, 0), tank.myPoint);

        f.PressKey(Key.Z);
        Assert.Equal(P(1, 0), tank.myPoint);

        // Control is down for three frames from the next one, and Z goes down in the second of
        // them, while Control is held.
        f.Script.HoldKey(f.Script.Frame + 1, Key.LeftControl, 3);
        f.Script.PressKey(f.Script.Frame + 2, Key.Z);
        f.Step(4);
        Assert.Equal(P(0, 0), tank.myPoint);
        // The move is paid back as well: the tank has its full 4 again.
        Assert.Equal(4, tank.NumberOfMoves);

        // A quick chord: Control down and up within the frame of the Z.
        f.Click(P(0, 0));
        f.Click(P(1, 0));
        f.RunUntil(() => !tank.isWalking);
        // Both taps fall in one frame, so Control must count even if it is already up when that
        // frame's keys are handled.
        f.Script.TapKey(f.Script.Frame + 1, Key.LeftControl);
        f.Script.TapKey(f.Script.Frame + 1, Key.Z);
        f.Step(2);
        Assert.Equal(P(0, 0), tank.myPoint);
    }
}
