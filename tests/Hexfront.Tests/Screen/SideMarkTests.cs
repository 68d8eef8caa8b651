/*
 * Checks the marks that tell sides and players apart, first as values and then as drawn. The
 * theory asks SideMarks.MarkOf for the players of a bare TestWorld; the other test starts a match
 * on the headless screen and compares the pictures shown on units and headquarters.
 */
using Hexfront.Match;
using Hexfront.Presentation;
using Hexfront.Tests.World;

namespace Hexfront.Tests.Screen;

/// <summary>Sides told apart by shape and players by pattern, for players who cannot tell the colours apart.</summary>
public class SideMarkTests
{
    /// <summary>
    /// Team 0 means no team, so each such player is a side of his own, and shapes are numbered as
    /// sides first appear. In 0, 3, 3, 0, 1 the two players of team 3 share shape 1, while the
    /// second 0 gets a new shape, 2.
    /// </summary>
    public static TheoryData<int[], int[]> Teams => new()
    {
        // teams of players 1.., the shapes they get
        { new[] { 0, 0 }, new[] { 0, 1 } },
        { new[] { 1, 2, 1, 2 }, new[] { 0, 1, 0, 1 } },
        { new[] { 0, 3, 3, 0, 1 }, new[] { 0, 1, 1, 2, 3 } },
        { new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7 } },
    };

    [Theory]
    [MemberData(nameof(Teams))]
    public void Each_side_has_its_own_shape_and_each_player_his_own_pattern(int[] teams, int[] shapes)
    {
        var world = new TestWorld();
        world.Players(teams.Select(t => TestWorld.Human(team: t)).ToArray());
        var marks = Enumerable.Range(1, teams.Length).Select(p => SideMarks.MarkOf(world.Match.players, p)!.Value).ToList();
        Assert.Equal(shapes, marks.Select(m => m.Shape));
        // Patterns must differ across all players, even allies who share a shape.
        Assert.Equal(teams.Length, marks.Select(m => m.Pattern).Distinct().Count());
        // Player 0 is the owner number of unheld bases, so it has no mark.
        Assert.Null(SideMarks.MarkOf(world.Match.players, 0));
    }

    [Fact]
    public void Units_and_bases_on_the_board_carry_their_owners_marks()
    {
        using var s = new MatchScreen().Start();
        var g = s.Match;
        var hq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        var enemyHq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 2)!;
        var mine = g.units.SpawnUnitReady(6, g.board.grid!.NeighboursOf(hq.myPoint).First(p => g.units.CanPlaceUnitKindAt(6, p)), 1)!;
        var theirs = g.units.SpawnUnitReady(20, g.board.grid.NeighboursOf(enemyHq.myPoint).First(p => g.units.CanPlaceUnitKindAt(20, p)), 2)!;
        // The views need a few frames to take up the spawned units before their marks are read.
        s.Run(0.2);
        var a = UnitView.Of(mine).Drawing.SideMark;
        var b = UnitView.Of(theirs).Drawing.SideMark;
        Assert.True(a.Active && b.Active);
        Assert.NotEqual(a.Sprite!.Picture, b.Sprite!.Picture);
        Assert.Equal(a.Sprite.Picture, hq.sideMark.Sprite!.Picture);
        Assert.True(hq.sideMark.Active);
        // A base nobody holds has no mark.
        var free = g.board.listOfLocations.Find(l => l.belongToPlayer == 0);
        if (free != null) Assert.False(free.sideMark.Active);
    }
}
