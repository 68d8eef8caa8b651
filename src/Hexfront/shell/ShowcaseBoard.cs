using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Shell;

/// <summary>Board-building helpers shared by the showcase and the render benchmark scenes.</summary>
public sealed class ShowcaseBoard
{
    public const float CellWidth = 129.9038f;
    public const float RowStep = 112.5f;

    public static readonly Color[] OwnerColours =
    {
        new(0.86f, 0.22f, 0.20f), new(0.22f, 0.45f, 0.90f), new(0.95f, 0.80f, 0.20f), new(0.30f, 0.75f, 0.35f),
        new(0.65f, 0.35f, 0.85f), new(0.95f, 0.55f, 0.15f), new(0.25f, 0.80f, 0.85f), new(0.55f, 0.55f, 0.55f),
    };

    private readonly string artFolder;

    public ShowcaseBoard(string artFolder) => this.artFolder = artFolder;

    /// <summary>True when the art file of that picture is present.</summary>
    public bool Has(string picture) => File.Exists(Path.Combine(artFolder, picture + ".svg"));

    /// <summary>The picture when its art exists, else the fallback (a plain built-in shape).</summary>
    public string Pick(string picture, string fallback) => Has(picture) ? picture : fallback;

    /// <summary>Centre of the pointy-top cell at axial (q, r), y up.</summary>
    public static Vector2 CellCentre(int q, int r) => new(CellWidth * (q + r * 0.5f), RowStep * r);

    /// <summary>Every cell of a hexagon-shaped board of the given side, bottom row first.</summary>
    public static IEnumerable<(int Q, int R)> Cells(int side)
    {
        int n = side - 1;
        for (int r = -n; r <= n; r++)
            for (int q = -n; q <= n; q++)
                if (Math.Abs(q + r) <= n) yield return (q, r);
    }

    /// <summary>Lower cells overlap the ones above them: objects sort by row, front rows last.</summary>
    public static int RowOrder(int r, int layer) => layer * 1000 + (500 - r);

    public static Node AddSprite(Scene scene, Node parent, string name, string picture, Vector2 position, int order, Color? tint = null)
    {
        var node = scene.CreateNode(name, parent);
        node.LocalPosition = position;
        var sprite = node.AddSprite(picture, order);
        if (tint is { } t) sprite.Tint = t;
        return node;
    }
}
