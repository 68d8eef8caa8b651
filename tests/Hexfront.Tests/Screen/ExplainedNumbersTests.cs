/*
 * Checks what the unit panel, recruit tooltips, badge tooltips, unit drawing and fog toggle tell
 * the player. The panel theory builds a bare TestWorld and reads the panel's flags directly. The
 * other tests drive a whole MatchScreen with pointer, clicks and panel calls, letting it run a
 * little after an action so that the screen can follow before it is read. Each test builds its own
 * world or screen, so none depends on another having run.
 */
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Ui;
using Hexfront.Presentation;
using Hexfront.Tests.World;

namespace Hexfront.Tests.Screen;

/// <summary>The numbers of the board and the panels say what they are, and only the ones that mean something show.</summary>
public class ExplainedNumbersTests
{
    /// <summary>
    /// The last flag stands for two rows, so kind 11 must show fuel but neither ammunition, range
    /// nor attacks. The bomber guards against hiding a row merely because its value is 0.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Kinds => new()
    {
        // kind, fuel row, ammunition row, range and attacks
        { 0, false, true, true },     // infantry: no fuel
        { 3, false, false, false },   // engineer: unarmed
        { 6, true, true, true },      // tank
        { 11, true, false, false },   // air transport: unarmed
        { 9, true, true, true },      // bomber: range 0 still shown
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_unit_panel_shows_only_the_rows_that_mean_something_for_the_kind(int kind, bool fuel, bool ammo, bool weapons)
    {
        var world = new TestWorld().NoFog().Open(4);
        world.RecordView();
        world.Running(TestWorld.Human(), TestWorld.Computer(colour: 1)).HumanTurn(1);
        world.Manager.match = world.Match;
        var unit = world.Recruit(kind, new HexPoint(0, 0));
        // Selecting the unit is what fills the panel; the flags below are read without any frame
        // being run.
        world.Match.selection.SelectThisUnit(unit);
        var panel = world.Manager.unitPanel;
        Assert.Equal(fuel, panel.fuelShown);
        Assert.Equal(ammo, panel.ammoShown);
        Assert.Equal(weapons, panel.rangeShown);
        Assert.Equal(weapons, panel.attacksShown);
        // The unit belongs to the human whose turn it is, so the panel must offer its orders and
        // not just inspection.
        Assert.False(panel.readOnly);
    }

    [Fact]
    public void A_capture_under_way_shows_its_flag_and_the_button_says_so()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var m = s.Manager;
        // Prefers a location held by neither player 1 nor 2 on which kind 0 can be placed, and
        // falls back to one of player 2's. Either way it isn't player 1's own, so his soldier has
        // something to capture.
        var city = g.board.listOfLocations.Find(l => l.belongToPlayer == 0 && g.units.CanPlaceUnitKindAt(0, l.myPoint))
            ?? g.board.listOfLocations.Find(l => l.belongToPlayer == 2)!;
        var soldier = g.units.SpawnUnitReady(0, city.myPoint, 1)!;
        g.selection.SelectThisUnit(soldier);
        s.Run(0.2);
        m.unitPanel.PressCaptureLocation();
        s.Run(0.2);
        Assert.True(m.unitPanel.capturing);
        Assert.True(UnitView.Of(soldier).Drawing.CapturingEffect.Active);
        var capture = (Button)s.Element("ButtonCapture");
        Assert.True(capture.ActiveInHierarchy);
        Assert.Equal("Capturing…", capture.Text);
        // Readable, not greyed, and a second press takes nothing back.
        Assert.True(capture.InteractableInHierarchy);
        capture.PerformClick();
        s.Run(0.2);
        // Both the panel and the unit are asked, since a second press could clear either one
        // alone.
        Assert.True(m.unitPanel.capturing);
        Assert.True(soldier.isCapturingLocation);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void A_recruit_cards_tooltip_tells_the_kind_whole_and_hides_no_price(int width, int height)
    {
        using var s = new MatchScreen(width: width, height: height).Start();
        var m = s.Manager;
        var hq = s.Match.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        m.recruitPanel.OpenRecruitUnitsHQPanel(hq);
        s.Run(0.6);
        var tips = s.Screen.hud!.tooltips;
        // The cards are found as active siblings of the first one whose names start with
        // "Recruit". The check for an empty list matters: without cards the loop below would pass
        // having tested nothing.
        var cards = s.Element("Recruit0").Parent!.Children.Where(c => c.ActiveInHierarchy && c.Name.StartsWith("Recruit")).ToList();
        Assert.NotEmpty(cards);
        // Every card's price is gathered, so a tooltip is held against its neighbours' prices as
        // well as its own: four cards would make sixteen checks.
        var prices = cards.Select(c => c.Find("Price")!.ScreenRect).ToList();
        foreach (var card in cards)
        {
            s.MovePointer(card.ScreenRect.Center, 0.2);
            Assert.Same(tips.TooltipTitleAndDesc, tips.Shown);
            var box = tips.TooltipTitleAndDesc.ScreenRect;
            foreach (var price in prices) Assert.False(Overlaps(box, price), $"{card.Name}'s tooltip covers a price at {width}x{height}");
            Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= width && box.Bottom <= height, $"{card.Name}'s tooltip leaves the screen");
        }
        // The infantry's: its name, price, moves and sight, range and the five attack values.
        s.MovePointer(s.Element("Recruit0").ScreenRect.Center, 0.2);
        Assert.Equal("Infantry", tips.titleText);
        foreach (var part in new[] { "$ " + m.GetPrice(0), "Movement points 2", "Sight 2", "Attack range 1", "Infantry\u00A05", "Light\u00A0armor\u00A03", "Heavy\u00A0armor\u00A01", "Aircraft\u00A00", "Naval\u00A01" })
            Assert.Contains(part, tips.descriptionText);
    }

    /// <summary>
    /// Strict comparisons let boxes touch: one ending at X 10 and another starting at X 10 do not
    /// overlap.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;

    [Fact]
    public void The_pointer_on_a_badge_names_it()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var hq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        var tank = g.units.SpawnUnitReady(6, g.board.grid!.NeighboursOf(hq.myPoint).First(p => g.units.CanPlaceUnitKindAt(6, p)), 1)!;
        // One move fewer than the kind's 4, so that the tooltip must tell what is left apart from
        // the maximum. The refresh follows because the field is set directly.
        tank.NumberOfMoves = 3;
        tank.RefreshActionPointsUI();
        // The view is centred on the tank so that its badges are on screen for the pointer. The
        // engine's camera and the camera control get the same position.
        s.Screen.engine.Camera.Position = g.board.GetCell(tank.myPoint)!.worldPosition;
        s.Screen.camera!.MoveTo(s.Screen.engine.Camera.Position);
        s.Run(0.5);
        var drawing = UnitView.Of(tank).Drawing;
        var tips = s.Screen.hud!.tooltips;
        // Only the start of each text is compared, so "Side of" leaves open whose side is named.
        foreach (var (badge, text) in new[] { (drawing.HealthDisplay, "Health 10 of 10"), (drawing.MovesDisplay, "Moves left this turn: 3 of 4"), (drawing.SideMark, "Side of") })
        {
            s.MovePointer(s.Engine.WorldToScreen(badge.WorldPosition), 0.1);
            Assert.True(tips.TooltipOneLine_.Active, text);
            Assert.StartsWith(text, tips.oneLineText);
        }
        // Off the badges, over bare ground, the box goes.
        s.MovePointer(s.Engine.WorldToScreen(g.board.GetCell(tank.myPoint)!.worldPosition + new System.Numerics.Vector2(0, 40)), 0.1);
        Assert.False(tips.TooltipOneLine_.Active);
    }

    [Fact]
    public void A_unit_with_nothing_left_to_do_is_drawn_darker_until_its_next_turn()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var hq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        // Two neighbouring cells are needed, the first for the tank and the second for the enemy;
        // with fewer the indexing below throws.
        var around = g.board.grid!.NeighboursOf(hq.myPoint).Where(p => g.units.CanPlaceUnitKindAt(6, p)).ToList();
        var tank = g.units.SpawnUnitReady(6, around[0], 1)!;
        var enemy = g.units.SpawnUnitReady(20, around[1], 2)!;
        // The enemy is emptied of moves and attacks too, so that only its owner can explain why it
        // is not shown spent.
        enemy.NumberOfMoves = enemy.NumberOfAttacks = 0;
        enemy.RefreshActionPointsUI();
        var view = UnitView.Of(tank);
        Assert.False(view.IsShownSpent);
        tank.NumberOfMoves = 0;
        tank.RefreshActionPointsUI();
        Assert.False(view.IsShownSpent);     // an attack is still left
        tank.NumberOfAttacks = 0;
        tank.RefreshActionPointsUI();
        Assert.True(view.IsShownSpent);
        // The flag alone is not enough: the tint must really reach the sprite that is drawn.
        Assert.True(view.Drawing.BodyA.Sprite!.Tint.R < 0.6f);
        Assert.False(UnitView.Of(enemy).IsShownSpent);   // another player's units never look spent

        Assert.True(s.Manager.PressEndTurn());
        // Waits through the other player's turn until turn 2 has begun and its routine has
        // finished, since the counter by itself does not show that the start of the turn is
        // complete.
        Assert.True(s.Engine.RunUntil(() => g.turns.turnCounter == 2 && !g.turns.IsTurnRoutineRunning && g.turns.canContinueStartingTurn, 120));
        s.Run(0.2);
        Assert.False(view.IsShownSpent);
    }

    [Fact]
    public void The_fog_of_war_toggle_says_its_state()
    {
        // The match is deliberately not started here, because the toggle belongs to the set-up
        // that comes before it.
        using var s = new MatchScreen();
        var toggle = (Toggle)s.Element("FogOfWar");
        Assert.Equal("Fog of war: On", toggle.Text);
        s.Click(toggle.ScreenRect.Center);
        // The option must change with the click itself, while the label is read only after the
        // screen has run on.
        Assert.False(s.Manager.options.hasFogOfwar);
        s.Run(0.1);
        Assert.Equal("Fog of war: Off", toggle.Text);
    }
}
