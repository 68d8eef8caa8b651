using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>
/// Sight tints a cell's main terrain layers; this carries the same tint to everything else drawn on the
/// cell (ground detail, craters, road damage, the bridge deck, the outline) and to the base standing on it,
/// so nothing shines out of the fog; and it lays each bridge's deck along the road over it. It only writes a
/// sprite that differs, so still cells leave the cached board alone.
/// </summary>
public sealed class CellFollowers : Behaviour
{
    private static readonly CellLayer[] Followers =
    {
        CellLayer.tile, CellLayer.grid, CellLayer.groundDeformation, CellLayer.bridge, CellLayer.roadCrack,
        CellLayer.hole0, CellLayer.hole1, CellLayer.hole2,
    };

    public MapGenerator board = null!;

    public override void LateUpdate() => Apply();

    /// <summary>Brings every follower up to its cell's tint now.</summary>
    public void Apply()
    {
        foreach (var cell in board.cells)
        {
            if (cell.hasBridge) FitBridge(cell);
            var fog = cell.GetLayerSprite(CellLayer.ground).Tint;
            foreach (var layer in Followers) Follow(cell.GetLayerSprite(layer), fog);
        }
        foreach (var location in board.listOfLocations)
        {
            if (location.tileObject == null) continue;
            var cell = board.GetCell(location.myPoint);
            var fog = cell?.GetLayerSprite(CellLayer.ground).Tint ?? Color.White;
            var owner = location.playerColor ?? Color.White;
            Set(location.tileObject.Sprite!, Times(owner, fog));
            Set(location.belongEffect.Sprite!, Times(owner.WithAlpha(Location.GlowAlpha), fog));
            foreach (var overlay in location.tileObject.Children) Follow(overlay.Sprite!, fog);
        }
    }

    /// <summary>A bridge's deck follows the road over it: planks along each band instead of one round raft.</summary>
    private static void FitBridge(WalkableCell cell)
    {
        var deck = cell.GetLayerSprite(CellLayer.bridge);
        var wanted = RoadPictures.BridgeForRoad(cell.GetLayerSprite(CellLayer.road).Picture);
        if (wanted != null && deck.Picture != wanted) deck.Picture = wanted;
    }

    private static void Follow(Sprite sprite, Color fog) => Set(sprite, new Color(fog.R, fog.G, fog.B, sprite.Tint.A));

    private static void Set(Sprite sprite, Color want)
    {
        if (!Same(sprite.Tint, want)) sprite.Tint = want;
    }

    private static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A);

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
