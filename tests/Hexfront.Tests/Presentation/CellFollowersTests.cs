/*
 * Checks what the board's look does to a cell's pictures when sight, roads or the zoom change.
 * Sight and camera changes are made through the match or the engine, and the look carries them to
 * the sprites during the next Step, which is why a Step comes before the reads. Expected tints are
 * worked out from the match's own outOfSightValue, so the tests do not fix how dark fog is.
 */
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation;
using Xunit;

namespace Hexfront.Tests.Presentation;

public class CellFollowersTests
{
    /// <summary>
    /// A follower's tint is its own colour multiplied by the fog, channel by channel. A city in its
    /// owner's colour therefore shows owner x fog, while an uncoloured layer shows the fog value
    /// itself.
    /// </summary>
    [Fact]
    public void Everything_on_a_fogged_cell_and_its_base_darkens_with_it_and_lights_up_again()
    {
        var f = new BattlefieldFixture();
        var board = f.Match;
        var point = new HexPoint(1, 0);
        var cell = board.board.GetCell(point)!;
        var city = board.board.AddCity(point)!;
        var red = new Color(0.9f, 0.2f, 0.2f);
        city.SetPlayerColor(red);
        cell.SetExplosionCrater();
        var fog = board.sight.outOfSightValue;

        board.sight.SetCellInSight(cell, false);
        f.Test.Step();
        Assert.Equal(new Color(red.R * fog.R, red.G * fog.G, red.B * fog.B), city.tileObject.Sprite!.Tint);
        // Dividing by the owner's red leaves the fog factor alone.
        Assert.Equal(fog.R, city.belongEffect.Sprite!.Tint.R / red.R, 3);
        foreach (var layer in new[] { CellLayer.hole0, CellLayer.groundDeformation, CellLayer.grid, CellLayer.tile })
            Assert.Equal(fog.G, cell.GetLayerSprite(layer).Tint.G);
        Assert.All(city.tileObject.Children, overlay => Assert.Equal(fog.B, overlay.Sprite!.Tint.B));
        // The outline keeps its own transparency.
        Assert.Equal(1f, cell.GetLayerSprite(CellLayer.grid).Tint.A);

        board.sight.SetCellInSight(cell, true);
        f.Test.Step();
        Assert.Equal(red, city.tileObject.Sprite!.Tint);
        Assert.Equal(Color.White, cell.GetLayerSprite(CellLayer.hole0).Tint);

        // A capture under fog shows the new owner's colour, darkened.
        board.sight.SetCellInSight(cell, false);
        var blue = new Color(0.2f, 0.3f, 0.9f);
        // The new colour is set while the cell is dark, so the look must take it as the base and
        // darken it again, not keep the earlier owner's tint.
        city.SetPlayerColor(blue);
        f.Test.Step();
        Assert.Equal(blue.B * fog.B, city.tileObject.Sprite!.Tint.B, 4);
    }

    [Fact]
    public void A_crater_made_under_fog_is_fogged_and_a_follower_tinted_by_anything_else_comes_back_within_a_second()
    {
        var f = new BattlefieldFixture();
        var board = f.Match;
        var cell = board.board.GetCell(new HexPoint(1, 0))!;
        var fog = board.sight.outOfSightValue;
        board.sight.SetCellInSight(cell, false);
        f.Test.Step();

        // The cell is already dark and its sight does not change here, so the new crater has to
        // pick up the fog by itself.
        cell.SetExplosionCrater();
        f.Test.Step();
        Assert.Equal(fog.R, cell.GetLayerSprite(CellLayer.hole0).Tint.R);

        // Only the cells whose tint changed are carried at once; the rest are looked at in turn.
        var tile = cell.GetLayerSprite(CellLayer.tile);
        // Overwriting the sprite leaves the cell's own tint unchanged, so only the sweep over the
        // remaining cells can restore it; the steps that follow give it time to come round.
        tile.Tint = Color.White;
        f.Test.Step(60);
        Assert.Equal(fog.G, tile.Tint.G);
    }

    [Fact]
    public void A_bridge_deck_runs_along_the_road_over_it()
    {
        var f = new BattlefieldFixture();
        var board = f.Match;
        var row = new[] { new HexPoint(-1, 0), HexPoint.Zero, new HexPoint(1, 0) };
        foreach (var p in row) board.board.GetCell(p)!.SetRoad();
        var bridge = board.board.GetCell(HexPoint.Zero)!;
        // The middle cell is turned to water and then given its road again, so it ends as a road
        // over water. The road pictures are set after that, when all three cells are final.
        bridge.SetWater(0);
        bridge.SetRoad();
        board.board.SetRoadTiles();
        f.Test.Step();

        string road = bridge.GetLayerSprite(CellLayer.road).Picture!;
        string deck = bridge.GetLayerSprite(CellLayer.bridge).Picture!;
        Assert.Equal(RoadPictures.BridgeForRoad(road), deck);
        Assert.Contains(RoadPictures.All(), p => p.Name == deck);
        // The deck's bands end where the road's do.
        int k = int.Parse(road["terrain/road_".Length..]);
        Assert.Equal(Ends(RoadPictures.Svg(k)), Ends(RoadPictures.BridgeSvg(k)));
        // Two empty sets would also be equal, so this makes sure the comparison above had points
        // to compare.
        Assert.NotEmpty(Ends(RoadPictures.Svg(k)));
    }

    [Fact]
    public void Badges_grow_as_the_view_widens_so_their_numbers_stay_readable()
    {
        var f = new BattlefieldFixture();
        var tank = f.Unit(6, HexPoint.Zero);
        f.Engine.Camera.OrthographicSize = 300f;
        f.Test.Step();
        Assert.Equal(1f, UnitView.Of(tank).BadgeScale);
        f.Engine.Camera.OrthographicSize = 800f;
        f.Test.Step();
        Assert.Equal(1.5f, UnitView.Of(tank).BadgeScale);
        Assert.True(UnitView.Of(tank).HealthDisplay.LocalScale.X > UnitDrawing.BadgeScale);
        // A unit refreshed later keeps the view's size.
        UnitView.Of(tank).SetUnitInfo();
        Assert.Equal(1.5f, UnitView.Of(tank).BadgeScale);
    }

    /// <summary>
    /// Collects the points after M and L commands as raw text, centre included. Order and repeats
    /// are dropped, but the same point written with different digits would count as two.
    /// </summary>
    private static HashSet<string> Ends(string svg) =>
        System.Text.RegularExpressions.Regex.Matches(svg, @"[ML](-?[\d.]+,-?[\d.]+)").Select(m => m.Groups[1].Value).ToHashSet();
}
