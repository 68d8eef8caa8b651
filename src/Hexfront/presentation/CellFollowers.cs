using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>
/// Sight tints a cell's main terrain layers; this carries the same tint to everything else drawn on the
/// cell (ground detail, craters, road damage, the bridge deck, the outline) and to the base standing on it,
/// so nothing shines out of the fog; it lays each bridge's deck along the road over it, and sizes the units'
/// badges for the zoom. It only writes a
/// sprite that differs, so still cells leave the cached board alone. Each frame it carries the tint of the
/// cells whose tint changed since it last carried it, and checks a few other cells in full in turn, so a large
/// board costs a look at each cell's tint rather than at every layer of every cell.
/// </summary>
public sealed class CellFollowers : Behaviour
{
    private static readonly CellLayer[] Followers =
    {
        CellLayer.tile, CellLayer.grid, CellLayer.groundDeformation, CellLayer.bridge, CellLayer.roadCrack,
        CellLayer.hole0, CellLayer.hole1, CellLayer.hole2,
    };

    /// <summary>Cells checked in full each frame whatever their tint did: every cell in turn, within a second on the largest boards.</summary>
    private const int CheckedInTurn = 24;

    public GameMatch match = null!;

    // The cell at each position of the board's list when its tint was last carried, and that tint.
    private WalkableCell?[] carried = Array.Empty<WalkableCell?>();
    private Color[] carriedTint = Array.Empty<Color>();
    private int turn;

    public override void LateUpdate()
    {
        Apply(changedOnly: true);
        if (Engine is { } engine) FitBadges(BadgeScaleForView(engine.Camera.OrthographicSize));
    }

    /// <summary>
    /// How much larger the units' badges are drawn in a view of this orthographic size: the numbers keep a
    /// readable size on screen when the view widens (1 up to the middle zoom, 1.5 at the widest).
    /// </summary>
    public static float BadgeScaleForView(float size) => Math.Clamp(MathF.Pow(size / 450f, 0.7f), 1f, 1.5f);

    private void FitBadges(float scale)
    {
        // Quantized, so a zoom that is still settling does not re-place the badges every frame for nothing.
        scale = MathF.Round(scale * 20f) / 20f;
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (UnitView.Of(unit).BadgeScale != scale) UnitView.Of(unit).FitBadges(scale);
    }

    /// <summary>
    /// Brings every follower up to its cell's tint now; with <paramref name="changedOnly"/> only on the cells whose
    /// tint changed since it was last carried, and on the few whose turn it is.
    /// </summary>
    public void Apply(bool changedOnly = false)
    {
        var cells = match.board.cells;
        if (carried.Length != cells.Count)
        {
            carried = new WalkableCell?[cells.Count];
            carriedTint = new Color[cells.Count];
        }
        int count = cells.Count, from = count > 0 ? turn % count : 0;
        for (int i = 0; i < count; i++)
        {
            var cell = cells[i];
            if (cell.hasBridge) FitBridge(cell);
            var fog = cell.GetLayerSprite(CellLayer.ground).Tint;
            bool inTurn = (i - from + count) % count < CheckedInTurn;
            if (changedOnly && !inTurn && carried[i] == cell && Same(carriedTint[i], fog)) continue;
            carried[i] = cell;
            carriedTint[i] = fog;
            foreach (var layer in Followers) Follow(cell.GetLayerSprite(layer), fog);
        }
        turn = count > 0 ? (from + CheckedInTurn) % count : 0;
        foreach (var location in match.board.listOfLocations)
        {
            if (location.tileObject == null) continue;
            var cell = match.board.GetCell(location.myPoint);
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
