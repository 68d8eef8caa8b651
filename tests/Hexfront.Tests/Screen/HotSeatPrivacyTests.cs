using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Screen;

/// <summary>
/// Two humans at one screen under fog of war: the score, unit and tile panels tell the player at the screen
/// nothing about a unit of the other that he does not see, and of one he sees only what looking at it tells.
/// </summary>
public class HotSeatPrivacyTests
{
    private sealed class HotSeat
    {
        public readonly TestWorld World = new TestWorld().Open(6);
        public readonly UnitCharacter Gunner, Tank, Apc, Rider, FarTank, FarPlane;

        public HotSeat()
        {
            World.RecordView();
            World.Running(TestWorld.Human(colour: 0), TestWorld.Human(colour: 1));
            World.Manager.match = World.Match;
            // Player 1's soldier on the west; beside him player 2's tank and a loaded APC, far east two more units.
            Gunner = World.Recruit(0, new HexPoint(-3, 0), 1);
            Tank = World.Recruit(20, new HexPoint(-2, 0), 2);
            Apc = World.Recruit(19, new HexPoint(-3, 1), 2);
            Rider = TestWorld.Aboard(Apc, World.Recruit(14, new HexPoint(-3, 1), 2));
            Apc.currentTroopsTransporting = 1;
            Tank.currentHealth = 6;
            Tank.currentFuel = 13;
            FarTank = World.Recruit(20, new HexPoint(4, 0), 2);
            FarPlane = World.Recruit(24, new HexPoint(4, -1), 2);
            World.Base(Location.City, new HexPoint(5, -1), 2);
            TurnOf(1);
        }

        /// <summary>The turn of a human begins: sight is drawn again from his side.</summary>
        public void TurnOf(int player)
        {
            World.HumanTurn(player);
            World.Match.sight.SetInitialLineOfSightForPlayerGroups();
        }

        public Hexfront.Setup.ScoreRowState Row(int player)
        {
            World.Manager.scorePanel.RefreshScorePanel();
            return World.Manager.scorePanel.scoreRows[player - 1];
        }
    }

    [Fact]
    public void The_score_counts_only_the_enemy_units_in_sight_and_all_of_ones_own()
    {
        var h = new HotSeat();
        // Player 1 sees the tank and the APC beside his soldier, not the rider inside nor the two far away.
        Assert.Equal("≥ 2", h.Row(2).army);
        Assert.True(h.Row(2).armySeenOnly);
        Assert.Equal("1", h.Row(1).army);
        // Bases and income show on the board's flags whatever the fog.
        Assert.Equal("1", h.Row(2).bases);
        Assert.Equal(h.World.Match.turns.GetIncome(1).ToString(), h.Row(2).income);

        // Handed over: player 2 knows his whole army, and of player 1 only the soldier he sees.
        h.TurnOf(2);
        Assert.Equal("5", h.Row(2).army);
        Assert.False(h.Row(2).armySeenOnly);
        Assert.Equal("≥ 1", h.Row(1).army);

        // The soldier falls out of player 2's sight: nothing of him is counted any more.
        h.World.Match.units.listOfUnitsCharacters.Where(u => u.belongToPlayer == 2 && u != h.FarTank && u != h.FarPlane).ToList()
            .ForEach(u => u.isUnitGroupActive = false);
        h.TurnOf(2);
        Assert.Equal("≥ 0", h.Row(1).army);

        // Without fog every army is told in full.
        h.World.Options.hasFogOfwar = false;
        Assert.Equal("1", h.Row(1).army);
    }

    [Fact]
    public void An_enemy_is_inspected_only_in_sight_and_shows_what_looking_at_it_tells()
    {
        var h = new HotSeat();
        var panel = h.World.Manager.unitPanel;
        Assert.False(panel.Inspect(h.FarTank));
        Assert.False(panel.Inspect(h.FarPlane));
        Assert.False(panel.Inspect(h.Rider));
        Assert.Null(panel.Current);

        Assert.True(panel.Inspect(h.Tank));
        Assert.Same(h.Tank, panel.Current);
        Assert.True(panel.readOnly);
        Assert.False(panel.detailsKnown);
        Assert.Equal("6/" + h.Tank.GetMaxHealth(), panel.healthText);
        // The kind's full moves, not what is left of them; no fuel or ammunition.
        Assert.Equal(h.Tank.GetMaxNumberOfMoves().ToString(), panel.movesText);
        Assert.False(panel.fuelShown);
        Assert.False(panel.ammoShown);

        // The APC's cargo is its owner's secret.
        Assert.True(panel.Inspect(h.Apc));
        Assert.False(panel.transportShown);
        Assert.Empty(panel.passengers);

        // Out of sight again (the soldier gone), the inspection ends by itself.
        h.Gunner.isUnitGroupActive = false;
        h.World.Match.sight.SetInitialLineOfSightForPlayerGroups();
        panel.RefreshUnitsInfoPanel();
        Assert.Null(panel.inspected);
        Assert.Null(panel.Current);

        // His own side's units he reads in full.
        h.TurnOf(2);
        Assert.True(panel.Inspect(h.Apc));
        Assert.True(panel.detailsKnown);
        Assert.True(panel.transportShown);
        Assert.Single(panel.passengers);
    }

    [Fact]
    public void The_tile_panel_names_the_units_in_sight_and_the_holder_of_a_base()
    {
        var h = new HotSeat();
        var tile = h.World.Manager.tileInfoPanel;
        h.World.Options.willDisplayGroundInfo = true;
        tile.SetTileInfo(h.World.Cell(h.Tank.myPoint));
        Assert.Single(tile.unitLines);
        Assert.Contains("6", tile.unitLines[0]);

        tile.SetTileInfo(h.World.Cell(h.FarTank.myPoint));
        Assert.Empty(tile.unitLines);
        tile.SetTileInfo(h.World.Cell(new HexPoint(5, -1)));
        Assert.Contains(h.World.Player(2).playerName, tile.ownerLine);

        h.TurnOf(2);
        tile.SetTileInfo(h.World.Cell(h.FarTank.myPoint));
        Assert.Single(tile.unitLines);
        // The panel left open follows the cell: the next player at the screen does not read it, ...
        h.TurnOf(1);
        tile.KeepOccupantsCurrent();
        Assert.Empty(tile.unitLines);
        // ... and a unit hurt or gone on the cell shown is told at once.
        tile.SetTileInfo(h.World.Cell(h.Tank.myPoint));
        h.Tank.currentHealth = 3;
        tile.KeepOccupantsCurrent();
        Assert.Contains("3", Assert.Single(tile.unitLines));
        h.Tank.isUnitGroupActive = false;
        tile.KeepOccupantsCurrent();
        Assert.Empty(tile.unitLines);
    }
}
