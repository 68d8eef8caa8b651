/*
 * Turns a parsed board scene into three PNG files: full size, full size in grey, and 0.3 scale.
 * Render expands the scene's shorthand layers once into a flat list of plain picture layers, and
 * Paint draws that list at each zoom. Paint sizes the bitmap from the cells, sorts the layers and
 * hands each to the PictureLibrary, whose cache serves both passes. World y grows upward and is
 * flipped only when a position becomes pixels.
 */
using SkiaSharp;

namespace ArtSheet;

// Paints a scene the way the board does: every water picture first, then row by row from the top row
// down (lower rows cover the rows behind them), each cell's layers in the order given.
public static class BoardPreview
{
    // Owner colours of the player setup, as the game's colour tags name them.
    private static readonly SKColor[] OwnerColours =
    {
        SKColor.Parse("#689ECA"), SKColor.Parse("#C54043"), SKColor.Parse("#5C8460"), SKColor.Parse("#CBC19E"),
        SKColor.Parse("#AE873E"), SKColor.Parse("#FEFF00"), SKColor.Parse("#9553A8"), SKColor.Parse("#2DE3E7"),
        SKColor.Parse("#6A6A6A"), SKColor.Parse("#FF6B00"),
    };

    /// <summary>
    /// An index out of range is clamped, not refused: -1 gives the first colour and 12 gives the
    /// last, number 9.
    /// </summary>
    public static SKColor OwnerColour(int index) => OwnerColours[Math.Clamp(index, 0, OwnerColours.Length - 1)];

    /// <summary>
    /// World units: rows lie 112.5 apart, three quarters of the 150-unit cell height, so the
    /// pointy-top hexes of neighbouring rows interlock.
    /// </summary>
    private const float CellW = 130f;
    private const float RowH = 112.5f;
    private const float Margin = 110f;

    public static void Render(PictureLibrary library, BoardScene scene, string outPrefix)
    {
        var layers = Expand(library, scene);
        using (var full = Paint(library, layers, 1f))
        {
            Program.SavePng(full, outPrefix + "_1x.png");
            using var gray = Grayscale(full);
            Program.SavePng(gray, outPrefix + "_gray.png");
        }

        // Painted afresh from the vector pictures at the small zoom, not shrunk from the full-size
        // bitmap.
        using var small = Paint(library, layers, 0.3f);
        Program.SavePng(small, outPrefix + "_03x.png");
    }

    private static List<((int X, int Y) Cell, Layer Layer)> Expand(PictureLibrary library, BoardScene scene)
    {
        var result = new List<((int, int), Layer)>();
        foreach (var (cell, list) in scene.Cells)
        {
            foreach (var layer in list)
            {
                // Parts must be added in the order they are yielded, because Paint uses the list
                // position to stack layers within a cell.
                foreach (var part in ExpandOne(library, layer))
                {
                    result.Add((cell, part));
                }
            }
        }

        return result;
    }

    private static IEnumerable<Layer> ExpandOne(PictureLibrary library, Layer layer)
    {
        if (layer.Name.StartsWith("unit:", StringComparison.Ordinal))
        {
            var body = "units/" + layer.Name[5..];
            // The plate keeps the layer's colour and offset but is never mirrored, even when the
            // body is.
            yield return layer with { Name = "units/base_plate", FlipX = false };
            // units/jet_fighter_alliance_0 -> units/jet_fighter_alliance_shadow
            var cut = body.LastIndexOf('_');
            // Whatever follows the last underscore is replaced; units/tank has none, so
            // units/tank_shadow is tried.
            var shadow = cut > 0 ? body[..cut] + "_shadow" : body + "_shadow";
            if (library.Exists(shadow))
            {
                yield return layer with { Name = shadow, Colour = null };
            }

            yield return layer with { Name = body };
            if (library.Exists(body + "_fixed"))
            {
                yield return layer with { Name = body + "_fixed", Colour = null };
            }
        }
        else if (layer.Name.StartsWith("base:", StringComparison.Ordinal))
        {
            var name = "bases/" + layer.Name[5..];
            yield return layer with { Name = name };
            yield return layer with { Name = name + "_fixed", Colour = null };
        }
        else
        {
            yield return layer;
        }
    }

    private static SKBitmap Paint(PictureLibrary library, List<((int X, int Y) Cell, Layer Layer)> layers, float zoom)
    {
        // Needs at least one layer, since Min throws on an empty list. One cell at (0, 0) gives x
        // and y ranges of ±175 and ±185, so a 350 x 370 bitmap at zoom 1.
        var cells = layers.Select(l => l.Cell).Distinct().ToList();
        var minX = cells.Min(c => WorldX(c)) - CellW / 2 - Margin;
        var maxX = cells.Max(c => WorldX(c)) + CellW / 2 + Margin;
        var minY = cells.Min(c => c.Y * RowH) - 75 - Margin;
        var maxY = cells.Max(c => c.Y * RowH) + 75 + Margin;
        var bitmap = new SKBitmap((int)((maxX - minX) * zoom), (int)((maxY - minY) * zoom));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x1B, 0x21, 0x27));

        // The sort uses the cell and ignores a layer's offset, so a shifted picture still stacks
        // with its own cell. The original index comes last to keep each cell's layers in order.
        var ordered = layers
            .Select((entry, index) => (entry, index))
            .OrderBy(e => IsWater(e.entry.Layer.Name) ? 0 : 1)
            .ThenByDescending(e => e.entry.Cell.Y)
            .ThenBy(e => e.entry.Cell.X)
            .ThenBy(e => e.index);
        foreach (var ((cell, layer), _) in ordered)
        {
            var wx = WorldX(cell) + layer.Dx;
            var wy = cell.Y * RowH + layer.Dy;
            var px = (wx - minX) * zoom;
            // Canvas y grows downward, so the distance is measured from the top edge, maxY.
            var py = (maxY - wy) * zoom;
            SKColor? tint = layer.Colour is { } c ? OwnerColour(c) : null;
            library.Draw(canvas, layer.Name, px, py, zoom, tint, layer.FlipX);
        }

        return bitmap;
    }

    private static bool IsWater(string name) =>
        name.StartsWith("terrain/water", StringComparison.Ordinal);

    /// <summary>
    /// Each row up shifts half a cell right: (0, 1) lies at 65 and (2, 1) at 325. Dividing by 2f
    /// keeps the half for odd rows.
    /// </summary>
    private static float WorldX((int X, int Y) cell) => (cell.X + cell.Y / 2f) * CellW;

    private static SKBitmap Grayscale(SKBitmap source)
    {
        var gray = new SKBitmap(source.Width, source.Height);
        using var canvas = new SKCanvas(gray);
        using var paint = new SKPaint();
        // Each row computes one output channel. The three weights add up to 1, so white stays
        // white, and the last row passes alpha through.
        paint.ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
        {
            0.299f, 0.587f, 0.114f, 0, 0,
            0.299f, 0.587f, 0.114f, 0, 0,
            0.299f, 0.587f, 0.114f, 0, 0,
            0, 0, 0, 1, 0,
        });
        using var image = SKImage.FromBitmap(source);
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, paint);
        return gray;
    }
}
