/*
 * Checks the editor's symmetry modes at two levels. The first test works on EditorSymmetry alone
 * and shows that the copies of cells and of owners combine by the same rule. The others set a mode
 * on an editor from EditorFixture, place or edit something once, and check that the matching cells
 * and players followed. BoardSymmetry serves as the second opinion: its differences, or the check
 * entries that begin with its names, tell whether the finished board really is symmetric.
 */
using Hexfront.Board;
using Hexfront.Editor;
using Hexfront.Platform.Hex;
using static Hexfront.Tests.Editor.EditorFixture;

namespace Hexfront.Tests.Editor;

public class EditorSymmetryTests
{
    private const int Tank = 6;

    /// <summary>The element that applying <paramref name="j"/> then <paramref name="i"/> makes.</summary>
    private static int Compose(SymmetryMode mode, int i, int j) => mode == SymmetryMode.Four ? i ^ j : (i + j) % EditorSymmetry.Order(mode);

    /// <summary>
    /// Two copies applied in a row must equal the single copy that Compose names. In Four mode
    /// copies 1 and 2 make 1 ^ 2 = 3, and a copy applied twice gives 0, the cell itself. In Turn3
    /// copy 2 applied twice gives (2 + 2) % 3 = 1. Editing through any copy relies on this.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void Cells_and_owners_turn_together_so_any_copy_can_be_edited_and_the_others_follow(SymmetryMode mode)
    {
        int n = EditorSymmetry.Order(mode);
        var points = new HexGrid<int>(8).Points;
        foreach (var p in points)
        {
            var images = EditorSymmetry.Images(mode, p);
            // Image 0 is the cell itself. The other images must lie as far from the centre as it
            // does, which also keeps them on the board.
            Assert.Equal((p, 0), images[0]);
            Assert.All(images, x => Assert.Equal(p.Length, x.Cell.Length));
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                    Assert.Equal(EditorSymmetry.Apply(mode, Compose(mode, i, j), p), EditorSymmetry.Apply(mode, i, EditorSymmetry.Apply(mode, j, p)));
        }
        // Owners 0 and 8 are in the range on purpose: they lie outside the group that turns, and
        // the same rule has to hold for them.
        for (int owner = 0; owner <= 8; owner++)
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                    Assert.Equal(EditorSymmetry.Owner(mode, Compose(mode, i, j), owner), EditorSymmetry.Owner(mode, i, EditorSymmetry.Owner(mode, j, owner)));
        // Every player's copy is a different player, and owners beyond the group stay.
        Assert.Equal(Enumerable.Range(1, n), Enumerable.Range(0, n).Select(i => EditorSymmetry.Owner(mode, i, 1)).Order());
        Assert.Equal(0, EditorSymmetry.Owner(mode, n - 1, 0));
        Assert.Equal(8, EditorSymmetry.Owner(mode, n - 1, 8));
    }

    /// <summary>
    /// Taken from the editor's own list, so a mode added there is tested as well. If its copies do
    /// not combine by adding, Compose needs a case for it.
    /// </summary>
    public static TheoryData<SymmetryMode> Modes => new(EditorSymmetry.Modes);

    [Fact]
    public void Three_way_placing_puts_bases_starts_and_units_on_the_matching_cells_for_three_players()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Editor.SetSymmetry(SymmetryMode.Turn3);
        var p = P(2, -6);
        var cells = EditorSymmetry.Images(SymmetryMode.Turn3, p).Select(x => x.Cell).ToList();
        Assert.Equal(3, cells.Count);

        f.Tool(EditorTools.HQ, p);
        f.Tool(EditorTools.AddStart, p);
        // The tank goes on the cell next to the start, so below each tank can be matched to its
        // start by a distance of 1.
        f.Units(Tank, 1, p + P(0, 1));

        // The lists are compared in order: the copies are placed in the order of Images, which is
        // also what gives the starts their numbers 1, 2 and 3.
        Assert.Equal(cells, f.Board.listOfLocations.Select(l => l.myPoint));
        Assert.All(f.Board.listOfLocations, l => Assert.Equal(0, l.belongToPlayer));
        Assert.Equal(cells, f.Board.listOfPlayerStartPos.Select(s => s.myPoint));
        Assert.Equal(new[] { 1, 2, 3 }, f.Board.listOfPlayerStartPos.Select(s => s.playerPositionNumber));
        // Player k's tank stands by start k.
        foreach (var start in f.Board.listOfPlayerStartPos)
        {
            var tank = f.Match.units.listOfUnitsCharacters.Single(u => u.belongToPlayer == start.playerPositionNumber);
            Assert.Equal(1, HexPoint.Distance(tank.myPoint, start.myPoint));
        }

        // An edit on any copy turns the owners of the others the same way.
        var second = f.Match.units.listOfUnitsCharacters.Single(u => u.belongToPlayer == 2);
        f.Editor.PressSelectedTypeOfTileToDraw(EditorTools.Select);
        f.Editor.ClickCell(second.myPoint);
        // Changing player 2's tank to 3 is a turn by one, so the copies go from 1 to 2 and from 3
        // to 1. Veterancy has no such turn, and every copy gets the same level.
        f.Editor.selection.ChangeGroundUnitBelongTo(3);
        f.Editor.selection.ChangeGroundUnitVeterancy(2);
        // The tanks are found by their place beside each start, because after the edit their owner
        // no longer equals the start's number.
        var owners = f.Board.listOfPlayerStartPos.Select(s => f.Match.units.listOfUnitsCharacters.Single(u => HexPoint.Distance(u.myPoint, s.myPoint) == 1).belongToPlayer);
        Assert.Equal(new[] { 2, 3, 1 }, owners);
        Assert.All(f.Match.units.listOfUnitsCharacters, u => Assert.Equal(2, u.veterancyLevel));
        f.Board.RefreshPlayerCount();
        Assert.Empty(BoardSymmetry.Differences(f.Board, BoardSymmetry.Rotate3));
    }

    [Fact]
    public void A_cell_that_is_its_own_match_gets_one_copy_and_a_set_of_starts_goes_in_whole_or_not_at_all()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Editor.SetSymmetry(SymmetryMode.MirrorX);
        // Both cells lie on the mirror line, so each click gives one city and not two on the same
        // cell.
        f.Tool(EditorTools.City, P(1, -2), P(0, 0));
        Assert.Equal(2, f.Board.listOfLocations.Count);

        // Three clicks off the mirror line give two starts each, six in all. The centre is its own
        // match and adds just the seventh.
        f.Tool(EditorTools.AddStart, P(-3, 4), P(-4, 5), P(-5, 6));
        Assert.Equal(6, f.Board.GetNumberOfPlayerPos());
        f.Tool(EditorTools.AddStart, P(0, 0));
        Assert.Equal(7, f.Board.GetNumberOfPlayerPos());
        f.Sounds.Clear();
        // This cell needs two starts, and 7 + 2 would pass the limit of eight. The whole pair is
        // refused, since placing one of them would leave the board lopsided.
        f.Tool(EditorTools.AddStart, P(-4, 6));
        Assert.True(f.Refused);
        Assert.Equal(7, f.Board.GetNumberOfPlayerPos());
    }

    [Fact]
    public void A_symmetric_brush_paints_both_halves_and_the_check_names_a_cell_painted_without_it()
    {
        using var f = new EditorFixture();
        f.Generate(8);
        f.Editor.SetSymmetry(SymmetryMode.Turn2);
        f.Editor.SetBrushRadius(1);
        f.Tool(EditorTools.Water, P(3, 0));
        // A brush of radius 1 covers 7 cells, and the opposite patch around P(-3, 0) does not
        // overlap it, so 2 * 7 = 14.
        Assert.Equal(14, f.Board.cells.Count(c => c.hasRiver));
        f.Editor.check.PressCheck();
        Assert.DoesNotContain(f.Editor.check.entries, e => e.Text.StartsWith(BoardSymmetry.Rotate + ":", StringComparison.Ordinal));

        // With symmetry off a single forest cell is painted, which breaks the half turn. The mode
        // is then set again because the check is to look for that symmetry.
        f.Editor.SetSymmetry(SymmetryMode.Off);
        f.Editor.SetBrushRadius(0);
        f.Tool(EditorTools.Forest, P(-5, 1));
        f.Editor.SetSymmetry(SymmetryMode.Turn2);
        f.Editor.check.Refresh();

        var broken = f.Editor.check.entries.Where(e => e.Text.StartsWith(BoardSymmetry.Rotate + ":", StringComparison.Ordinal)).ToList();
        // The half turn negates both coordinates, so the check names the painted cell and its bare
        // partner. Sets are compared because the order of the entries does not matter here.
        Assert.Equal(new HexPoint?[] { P(-5, 1), P(5, -1) }.ToHashSet(), broken.Select(e => e.Cell).ToHashSet());
        // A broken symmetry is reported but does not count as a fault of the map.
        Assert.All(broken, e => Assert.False(e.IsFault));
    }
}
