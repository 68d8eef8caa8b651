/*
 * Checks what the map editor's selection shows and what its edits change. The tests build a fresh
 * EditorFixture, generate a board, place things with the Tool and Units helpers, and then click
 * the cell with the select tool, since the panel flags and the groundUnit and airUnit references
 * are read from that click. Edits go through f.Editor.selection and are checked on the units and
 * spawners themselves.
 */
using Hexfront.Editor;
using static Hexfront.Tests.Editor.EditorFixture;

namespace Hexfront.Tests.Editor;

public class EditorSelectionTests
{
    private const int Tank = 6, Chopper = 12;

    [Fact]
    public void A_cell_with_a_ground_and_an_air_unit_shows_both_and_each_edit_keeps_to_its_own_unit()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Units(Tank, 1, P(0, 0));
        f.Units(Chopper, 1, P(0, 0));
        f.Tool(EditorTools.Select, P(0, 0));
        var sel = f.Editor.selection;
        Assert.True(sel.unitInfoPanelShown && sel.markerShown);
        Assert.False(sel.tileInfoPanelShown || sel.spawnerInfoPanelShown);
        // Both references are taken before the edits, so the checks below also show that the edits
        // change these same unit objects in place.
        var (tank, chopper) = (sel.groundUnit!, sel.airUnit!);

        // The edits alternate between the two layers with different values, so one that reached
        // the wrong unit would show up in the pairs below.
        sel.ChangeAirUnitBelongTo(4);
        sel.ChangeGroundUnitVeterancy(3);
        sel.ChangeAirUnitFacingSide(1);
        sel.ChangeGroundUnitFacingDirection(1);

        Assert.Equal((1, 4), (tank.belongToPlayer, chopper.belongToPlayer));
        Assert.Equal((3, 0), (tank.veterancyLevel, chopper.veterancyLevel));
        // A map keeps the level and rebuilds the experience from it, so the level's experience goes with it.
        Assert.Equal(4, tank.currentxp);
        Assert.Equal((0, 1), (tank.facingSide, chopper.facingSide));
        Assert.Equal((1, 0), (tank.facingDirection, chopper.facingDirection));
        // Going back down must clear the experience too: it was 4 at level 3 and is 0 again at
        // level 0.
        sel.ChangeGroundUnitVeterancy(0);
        Assert.Equal(0, tank.currentxp);
    }

    [Fact]
    public void Picking_a_tool_or_a_unit_puts_the_cell_panels_away_and_the_select_tool_brings_them_back()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Tool(EditorTools.Spawner, P(1, 1));
        f.Tool(EditorTools.City, P(1, 1));
        f.Units(Tank, 1, P(1, 1));
        var sel = f.Editor.selection;

        f.Tool(EditorTools.Select, P(1, 1));
        Assert.True(sel.tileInfoPanelShown && sel.unitInfoPanelShown && sel.spawnerInfoPanelShown && sel.markerShown);
        // Choosing the tool without clicking a cell closes the tile and spawner panels, while the
        // unit panel and the marker stay until another tool is chosen.
        f.Editor.PressSelectedTypeOfTileToDraw(EditorTools.Select);
        Assert.False(sel.tileInfoPanelShown || sel.spawnerInfoPanelShown);
        Assert.True(sel.unitInfoPanelShown && sel.markerShown);
        f.Editor.PressSelectedTypeOfTileToDraw(EditorTools.Hill);
        Assert.False(sel.unitInfoPanelShown || sel.markerShown);
        // Putting the panels away does not forget the cell: the selected point outlives them.
        Assert.Equal(P(1, 1), sel.pointSelectedInEditor);

        // The select tool on an empty cell opens nothing; an undo that takes the unit away closes its panel.
        f.Tool(EditorTools.Select, P(-3, 0));
        Assert.False(sel.tileInfoPanelShown || sel.unitInfoPanelShown || sel.spawnerInfoPanelShown);
        f.Tool(EditorTools.Select, P(1, 1));
        // Selecting is not a step of its own, so this undo takes back the last placing, the tank.
        // The city and the spawner were placed earlier and stay.
        f.Editor.PressUndo();
        Assert.Null(sel.groundUnit);
        Assert.False(sel.unitInfoPanelShown);
        Assert.True(sel.tileInfoPanelShown);
    }

    [Theory]
    [InlineData("x", 1)]
    [InlineData("", 1)]
    [InlineData("0", 1)]
    [InlineData("-3", 1)]
    [InlineData("7", 7)]
    [InlineData("5000", EditorSelection.MaxSpawnerNumber)]
    public void A_spawner_field_takes_a_whole_number_of_at_least_one(string typed, int value)
    {
        using var f = new EditorFixture();
        f.Generate(6);
        f.Tool(EditorTools.Spawner, P(0, 0));
        f.Tool(EditorTools.Select, P(0, 0));
        // The same text goes through all three fields, which share one rule: text that is no
        // number, and numbers below 1, become 1, while 5000 is cut to MaxSpawnerNumber.
        f.Editor.selection.OnChangeSpawnerSpawnAfterXTurns(typed);
        f.Editor.selection.OnChangeSpawnerSpawnEveryXTurns(typed);
        f.Editor.selection.OnChangeSpawnerSpawnLimit(typed);
        var s = f.Board.listOfUnitSpawners[0];
        Assert.Equal((value, value, value), (s.start_after_x_turns, s.spawn_every_x_turn, s.spawn_limit));
    }
}
