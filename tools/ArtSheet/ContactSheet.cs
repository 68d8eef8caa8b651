using SkiaSharp;

namespace ArtSheet;

// A grid of pictures with their names, on a checker so transparent margins show.
public static class ContactSheet
{
    private const int Columns = 10;

    // With "--composite" (or "--composite=N" for owner colour N) a picture and its _fixed layer are drawn
    // together, the tinted part in that colour, and the _fixed layers get no cell of their own.
    public static void Render(PictureLibrary library, string[] args, string outPath)
    {
        var composite = args.FirstOrDefault(a => a.StartsWith("--composite", StringComparison.Ordinal));
        SKColor? tint = null;
        if (composite is not null && composite.Contains('='))
        {
            tint = BoardPreview.OwnerColour(int.Parse(composite[(composite.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }

        // "--zoom=N" draws pictures up to N times their world size (default 1), for a closer look.
        var zoomArg = args.FirstOrDefault(a => a.StartsWith("--zoom=", StringComparison.Ordinal));
        var maxZoom = zoomArg is null ? 1f : float.Parse(zoomArg[7..], System.Globalization.CultureInfo.InvariantCulture);
        var cellWidth = (int)(170 * maxZoom);
        var cellHeight = (int)(180 * maxZoom) + 20;

        var filters = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var names = library.AllNames()
            .Where(name => filters.Length == 0 || filters.Any(f => name.Contains(f, StringComparison.Ordinal)))
            .Where(name => composite is null || !name.EndsWith("_fixed", StringComparison.Ordinal))
            .ToList();
        var rows = Math.Max(1, (names.Count + Columns - 1) / Columns);
        using var bitmap = new SKBitmap(cellWidth * Columns, cellHeight * rows);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x5A, 0x5E, 0x62));
        using var typeface = Program.LoadTypeface();
        using var font = new SKFont(typeface, 11);
        using var textPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var light = new SKPaint { Color = new SKColor(0x74, 0x78, 0x7C) };
        using var footprint = new SKPaint
        {
            Color = new SKColor(255, 255, 255, 60), IsStroke = true, StrokeWidth = 1, IsAntialias = true,
        };

        for (var i = 0; i < names.Count; i++)
        {
            var left = i % Columns * cellWidth;
            var top = i / Columns * cellHeight;
            // Checker squares reveal the picture's transparent parts.
            for (var y = 0; y < cellHeight - 20; y += 10)
            {
                for (var x = 0; x < cellWidth; x += 10)
                {
                    if ((x / 10 + y / 10) % 2 == 0)
                    {
                        canvas.DrawRect(left + x, top + y, 10, 10, light);
                    }
                }
            }

            var picture = library.Get(names[i]);
            if (picture is not null)
            {
                var rect = picture.CullRect;
                var zoom = Math.Min(maxZoom, Math.Min((cellWidth - 10) / rect.Width, (cellHeight - 30) / rect.Height));
                var cx = left + cellWidth / 2f;
                var cy = top + (cellHeight - 20) / 2f;
                DrawCellFootprint(canvas, cx, cy, zoom, footprint);
                library.Draw(canvas, names[i], cx, cy, zoom, composite is null ? null : tint, false);
                if (composite is not null && library.Exists(names[i] + "_fixed"))
                {
                    library.Draw(canvas, names[i] + "_fixed", cx, cy, zoom, null, false);
                }
            }

            canvas.DrawText(names[i], left + 4, top + cellHeight - 6, SKTextAlign.Left, font, textPaint);
        }

        Program.SavePng(bitmap, outPath);
    }

    // The outline of one board cell at the same zoom, to judge a picture's size against the cell.
    private static void DrawCellFootprint(SKCanvas canvas, float cx, float cy, float zoom, SKPaint paint)
    {
        HexPath.Draw(canvas, cx, cy, zoom, paint);
    }
}

public static class HexPath
{
    // Outline of a pointy-top cell of 130 x 150 world units centred on (cx, cy).
    public static void Draw(SKCanvas canvas, float cx, float cy, float zoom, SKPaint paint)
    {
        float w = 65 * zoom, h = 75 * zoom, q = 37.5f * zoom;
        var corners = new[]
        {
            new SKPoint(cx, cy - h), new SKPoint(cx + w, cy - q), new SKPoint(cx + w, cy + q),
            new SKPoint(cx, cy + h), new SKPoint(cx - w, cy + q), new SKPoint(cx - w, cy - q),
        };
        for (var i = 0; i < corners.Length; i++)
        {
            canvas.DrawLine(corners[i], corners[(i + 1) % corners.Length], paint);
        }
    }
}
