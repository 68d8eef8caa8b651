using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

public partial class Location
{

    /// <summary>The base's picture; children 0..3 are the kinds' untinted overlays (4 the city's).</summary>
    public Node tileObject = null!;

    /// <summary>The owner-colour glow under the picture.</summary>
    public Node belongEffect = null!;

    /// <summary>The owner's side mark (shape, with his pattern as its child) at the base's lower right.</summary>
    public Node sideMark = null!;

    public const string GlowPicture = "bases/glow";

    private static readonly int[] overlayKinds = { HQ, Airstrip, PowerPlant, Harbor, City };

    partial void CreateVisuals()
    {
        node = new Node("location", match.root);
        belongEffect = new Node("belongEffect", node);
        belongEffect.AddSprite(GlowPicture).SortingLayer = BoardSortingLayers.BasesAndUnits;
        belongEffect.Active = false;
        sideMark = new Node("sideMark", node) { Active = false, LocalPosition = new Vector2(46f, -50f), LocalScale = new Vector2(0.85f) };
        sideMark.AddSprite().SortingLayer = BoardSortingLayers.BasesAndUnits;
        new Node("pattern", sideMark).AddSprite().SortingLayer = BoardSortingLayers.BasesAndUnits;
        tileObject = new Node("tileObject", node);
        tileObject.AddSprite().SortingLayer = BoardSortingLayers.BasesAndUnits;
        foreach (int kind in overlayKinds)
        {
            var overlay = new Node("overlay", tileObject);
            overlay.AddSprite(BoardArt.LocationFixed(kind)).SortingLayer = BoardSortingLayers.BasesAndUnits;
            overlay.Active = false;
        }
    }

    partial void ShowPicture(string picture, int overlay)
    {
        tileObject.Sprite!.Picture = picture;
        // Cities have no overlay of their own in the kind table; their untinted layer sits in slot 4.
        int shown = overlay >= 0 ? overlay : 4;
        // A city's untinted layer follows the variant drawn.
        if (overlay < 0) tileObject.GetChild(4).Sprite!.Picture = picture + "_fixed";
        for (int i = 0; i < tileObject.ChildCount; i++) tileObject.GetChild(i).Active = i == shown;
    }

    partial void ApplyLayerOrder(int picture, int overlays, int glow)
    {
        tileObject.Sprite!.SortingOrder = picture;
        foreach (var overlay in tileObject.Children) overlay.Sprite!.SortingOrder = overlays;
        belongEffect.Sprite!.SortingOrder = glow;
        sideMark.Sprite!.SortingOrder = overlays + 1;
        sideMark.GetChild(0).Sprite!.SortingOrder = overlays + 2;
    }

    partial void ShowOwnerColour(Color tint, Color glow)
    {
        tileObject.Sprite!.Tint = tint;
        belongEffect.Sprite!.Tint = glow;
        belongEffect.Active = true;
        // The owner's shape and pattern, for players who cannot tell the colours apart.
        var mark = Match.SideMarks.MarkOf(match.players, belongToPlayer);
        sideMark.Active = mark != null;
        if (mark is not { } m) return;
        sideMark.Sprite!.Picture = Match.SideMarks.ShapePicture(m.Shape);
        sideMark.Sprite.Tint = tint;
        var pattern = sideMark.GetChild(0);
        pattern.Sprite!.Picture = Match.SideMarks.PatternPicture(m.Pattern);
        pattern.Active = pattern.Sprite.Picture != null;
    }

    partial void HideOwnerColour()
    {
        tileObject.Sprite!.Tint = Color.White;
        belongEffect.Active = false;
        sideMark.Active = false;
    }
}
