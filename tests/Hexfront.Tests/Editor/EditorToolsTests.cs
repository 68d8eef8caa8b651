/*
 * Checks the map editor's size field, its terrain, base, start and unit tools, the brush, strokes
 * and undo. Apart from the size parsing, the tests drive an editor from EditorFixture: they
 * generate a board, choose a tool, click cells and read the result from the board, the unit lists
 * or the undo history. The large theory puts the same crowded cell before each tool and compares
 * one-line descriptions made by State. Refusals are read from f.Refused, so f.Sounds is cleared
 * after setup steps that might have left one behind.
 */
using Hexfront.Board;
using Hexfront.Editor;
using Hexfront.Platform.Hex;
using static Hexfront.Tests.Editor.EditorFixture;

namespace Hexfront.Tests.Editor;

public class EditorToolsTests
{
    private const int Tank = 6, Chopper = 12, Destroyer = 43;

    /// <summary>
    /// Whole numbers are pulled into the range, so 3 and -4 give 6 and 25 gives 20, and blanks
    /// around a number do no harm. Text that is no whole number, such as 12.5, falls back to 10 and
    /// is not rounded.
    /// </summary>
    [Theory]
    [InlineData("3", 6)]
    [InlineData("25", 20)]
    [InlineData("abc", 10)]
    [InlineData("", 10)]
    [InlineData("-4", 6)]
    [InlineData(" 12 ", 12)]
    [InlineData("12.5", 10)]
    public void The_size_field_gives_a_side_of_6_to_20_and_10_for_anything_else(string text, int side) =>
        Assert.Equal(side, MapEditor.ParseSize(text));

    [Fact]
    public void The_desert_tool_before_generating_gives_a_desert_board_of_the_size_shown_in_the_field()
    {
        using var f = new EditorFixture();
        Assert.False(f.Editor.moreButtonsShown);
        // With no board yet, the tool has no cell to paint; the choice becomes the ground of the
        // whole board that is generated next.
        f.Editor.PressSelectedTypeOfTileToDraw(EditorTools.Desert);
        f.Editor.sizeFieldText = "25";
        f.Editor.PressGenerateMap();
        f.WaitForBoard();

        // The field is rewritten with the side really used, 20 for the 25 typed in.
        Assert.Equal("20", f.Editor.sizeFieldText);
        Assert.Equal(MapFileReader.CellCount(20), f.Board.cells.Count);
        Assert.All(f.Board.cells, c => Assert.Equal(1, c.typeOfGroundTerrain));
        // The history already holds the generated board as its current state, and the ground type
        // is the last field of each tile's text. There is nothing before that state, hence no undo
        // below.
        Assert.All(f.Editor.history.Current!.Tiles, t => Assert.EndsWith(";1", t));
        Assert.True(f.Editor.moreButtonsShown);
        Assert.False(f.Editor.history.CanUndo);
    }

    /// <summary>Terrain, base, spawner, start, ground and air units of a cell, in one line.</summary>
    private static string State(EditorFixture f, HexPoint p)
    {
        // The order of the checks is part of the result, because the tests compare whole strings.
        // The ground type is added even for a void cell, and a bridge is written in place of the
        // road, not beside it.
        var c = f.Cell(p);
        var parts = new List<string>();
        if (!c.IsPartOfMap) parts.Add("void");
        if (c.hasRiver) parts.Add("water");
        if (c.hasHill) parts.Add("hill");
        if (c.hasForest) parts.Add("forest");
        if (c.isMountain) parts.Add("mountain");
        if (c.hasRoad) parts.Add(c.hasBridge ? "bridge" : "road");
        parts.Add("ground" + c.typeOfGroundTerrain);
        if (f.Board.GetLocationWithPoint(p) is { } l) parts.Add("base" + l.locationType);
        if (f.Board.HasSpawnerWithThePoint(p)) parts.Add("spawner");
        if (f.Board.HasPlayerStartWithPoint(p)) parts.Add("start");
        if (f.Match.units.GetUnitGroundWithPoint(p) != null) parts.Add("tank");
        if (f.Match.units.GetUnitAirWithPoint(p) != null) parts.Add("chopper");
        return string.Join(" ", parts);
    }

    // The cell before each tool: a road through an HQ, with a spawner, a start position, a tank and a chopper.
    private const string Before = "road ground0 base0 spawner start tank chopper";

    /// <summary>
    /// The rows fix what each tool clears as well as what it adds. Hill, water and mountain take
    /// away both road and base, while forest takes the base and leaves the road. Base tools replace
    /// the base and remove the road. Clear also removes the spawner but leaves the start and the
    /// units. RemoveUnit takes the air unit first, so the tank is still there after one click.
    /// </summary>
    [Theory]
    [InlineData(EditorTools.AddCell, Before)] // a cell of the map stays as it is
    [InlineData(EditorTools.RemoveCell, "void ground0")]
    [InlineData(EditorTools.Clear, "ground0 start tank chopper")]
    [InlineData(EditorTools.Hill, "hill ground0 spawner start tank chopper")]
    [InlineData(EditorTools.Forest, "forest road ground0 spawner start tank chopper")]
    [InlineData(EditorTools.Road, Before)]
    [InlineData(EditorTools.Water, "water ground0 spawner start tank chopper")]
    [InlineData(EditorTools.Mountain, "mountain ground0 spawner start tank chopper")]
    [InlineData(EditorTools.HQ, "ground0 base0 spawner start tank chopper")]
    [InlineData(EditorTools.Airstrip, "ground0 base1 spawner start tank chopper")]
    [InlineData(EditorTools.City, "ground0 base2 spawner start tank chopper")]
    [InlineData(EditorTools.PowerPlant, "ground0 base3 spawner start tank chopper")]
    [InlineData(EditorTools.AddStart, Before)] // one start position per cell
    [InlineData(EditorTools.RemoveStart, "road ground0 base0 spawner tank chopper")]
    [InlineData(EditorTools.RemoveUnit, "road ground0 base0 spawner start tank")]
    [InlineData(EditorTools.Harbor, "ground0 base4 spawner start tank chopper")]
    [InlineData(EditorTools.Grassland, Before)]
    [InlineData(EditorTools.Desert, "road ground1 base0 spawner start tank chopper")]
    [InlineData(EditorTools.Fallout, "road ground2 base0 spawner start tank chopper")]
    [InlineData(EditorTools.Spawner, "ground0 base0 spawner start tank chopper")]
    [InlineData(EditorTools.AllGround, "ground0 base0 spawner start tank chopper")]
    [InlineData(EditorTools.AllWater, "water ground0 spawner start tank chopper")]
    public void Each_tool_does_what_its_code_says_to_the_clicked_cell(int tool, string after)
    {
        using var f = new EditorFixture();
        f.Generate(8);
        var p = P(1, 1);
        // The road has to come after the spawner and the HQ, because both of those tools remove a
        // road from the cell, while the road tool leaves them alone.
        f.Tool(EditorTools.Spawner, p);
        f.Tool(EditorTools.HQ, p);
        f.Tool(EditorTools.Road, p);
        f.Tool(EditorTools.AddStart, p);
        f.Units(Tank, 1, p);
        f.Units(Chopper, 1, p);
        // The rows describe changes from exactly this state, so a setup that went wrong fails here
        // and not as a puzzling difference further down.
        Assert.Equal(Before, State(f, p));
        f.Sounds.Clear();

        f.Tool(tool, p);

        Assert.Equal(after, State(f, p));
        // A placing tool that can do nothing there says so; every change is a step to undo.
        Assert.Equal(tool == EditorTools.AddStart, f.Refused);
        // Undo is tried where the cell changed, and a single press must bring back everything the
        // tool cleared along with what it added.
        if (after != Before)
        {
            f.Editor.PressUndo();
            Assert.Equal(Before, State(f, p));
        }
    }

    [Fact]
    public void Start_positions_stop_at_eight_and_never_go_on_a_removed_cell()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Tool(EditorTools.RemoveCell, P(0, 0));
        f.Sounds.Clear();
        f.Tool(EditorTools.AddStart, P(0, 0));
        Assert.True(f.Refused);

        // Nine clicks from P(-3, 2) to P(5, 2), all on the board: the first eight take the numbers
        // 1 to 8 and the ninth finds no number left.
        f.Tool(EditorTools.AddStart, Enumerable.Range(1, 9).Select(x => P(x - 4, 2)).ToArray());

        Assert.Equal(8, f.Board.GetNumberOfPlayerPos());
        Assert.True(f.Refused);
        Assert.Equal(Enumerable.Range(1, 8), f.Board.listOfPlayerStartPos.Select(s => s.playerPositionNumber));
        Assert.Equal(f.Match.localizer!.GetLocalizedValue("playercount") + " 8", f.Board.playerCountText);
    }

    [Fact]
    public void A_brush_paints_every_cell_within_its_radius_that_is_on_the_board()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Editor.SetBrushRadius(2);
        f.Tool(EditorTools.Water, P(0, 0));
        // The centre and its two rings: 1 + 6 + 12 = 19.
        Assert.Equal(19, f.Board.cells.Count(c => c.hasRiver));
        // Length measures from the centre of the board, which is also the centre of the brush
        // here.
        Assert.All(f.Board.cells.Where(c => c.hasRiver), c => Assert.True(c.myPoint.Length <= 2));

        // At the corner of the board the brush keeps to the board; the whole click is one step.
        f.Tool(EditorTools.Mountain, P(7, -7));
        // At a corner only 3 of the 6 cells of the first ring and 5 of the 12 of the second are on
        // the board, 9 with the corner itself.
        Assert.Equal(1 + 3 + 5, f.Board.cells.Count(c => c.isMountain));
        f.Editor.PressUndo();
        Assert.Equal(0, f.Board.cells.Count(c => c.isMountain));

        // Base tools place one base whatever the brush.
        f.Tool(EditorTools.City, P(-4, 4));
        Assert.Single(f.Board.listOfLocations);
    }

    [Fact]
    public void A_stroke_paints_the_cells_the_pointer_passes_over_as_one_step()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Editor.PressSelectedTypeOfTileToDraw(EditorTools.Road);
        Assert.True(f.Editor.BeginStroke(P(-2, 0)));
        // P(0, 0) comes twice, as when the pointer rests on a cell between two frames; the repeat
        // must neither undo the road nor add a step.
        foreach (var p in new[] { P(-1, 0), P(0, 0), P(0, 0), P(1, 0) }) f.Editor.ContinueStroke(p);
        f.Editor.EndStroke();

        Assert.Equal(new[] { -2, -1, 0, 1 }, f.Board.cells.Where(c => c.hasRoad).Select(c => c.myPoint.X));
        // Four cells were painted, yet they are one step, counted once the stroke has ended.
        Assert.Equal(1, f.Editor.history.UndoSteps);
        f.Editor.PressUndo();
        Assert.DoesNotContain(f.Board.cells, c => c.hasRoad);

        f.Editor.PressSelectedTypeOfTileToDraw(EditorTools.HQ);
        // BeginStroke answers false for a tool that places single things, so dragging cannot leave
        // a trail of bases.
        Assert.False(f.Editor.BeginStroke(P(0, 0)));
    }

    [Fact]
    public void Units_go_only_where_their_kind_can_stand_and_replace_one_of_their_own_layer()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Tool(EditorTools.Water, P(2, 0));
        f.Tool(EditorTools.Mountain, P(3, 0));
        f.Tool(EditorTools.Harbor, P(4, 0));
        f.Sounds.Clear();

        // Three placings that must fail: a tank on water, a tank on a mountain and a destroyer on
        // dry land. The unit list stays empty after them.
        f.Units(Tank, 2, P(2, 0));
        Assert.True(f.Refused);
        f.Units(Tank, 2, P(3, 0));
        f.Units(Destroyer, 2, P(0, 0));
        Assert.Empty(f.Match.units.listOfUnitsCharacters);

        f.Units(Destroyer, 2, P(2, 0), P(4, 0));
        // The chopper can stand over a mountain, and over the destroyer on P(2, 0), because air
        // and ground units fill separate layers.
        f.Units(Chopper, 3, P(3, 0), P(2, 0));
        f.Units(Tank, 1, P(1, 0));
        // A ground unit of another kind and another owner takes the tank's place; a different
        // owner does not protect the unit that stood there.
        f.Units(Tank + 14, 4, P(1, 0));

        var units = f.Match.units.listOfUnitsCharacters;
        // Six placings leave five units: two destroyers, two choppers and the one ground unit that
        // replaced the tank.
        Assert.Equal(5, units.Count);
        var replaced = f.Match.units.GetUnitGroundWithPoint(P(1, 0))!;
        Assert.Equal((Tank + 14, 4), (replaced.UNIT_ID, replaced.belongToPlayer));
        Assert.NotNull(f.Match.units.GetUnitAirWithPoint(P(2, 0)));
        Assert.NotNull(f.Match.units.GetUnitGroundWithPoint(P(2, 0)));
        // The placed cell is selected, so its panels show the unit just placed.
        Assert.Equal(P(1, 0), f.Editor.selection.pointSelectedInEditor);
        Assert.Same(replaced, f.Editor.selection.groundUnit);
    }
}
