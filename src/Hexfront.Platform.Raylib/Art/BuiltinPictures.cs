/*
 * Draws a few white pictures in code and registers them with an atlas builder under fixed names.
 * AddTo passes each as a size and a drawing callback, so a shape's coordinates must fit the size
 * given beside it. Both hexagons take their corners from HexPath and differ in inset and paint
 * style.
 */
using SkiaSharp;

namespace Hexfront.Platform.Raylib.Art;

/// <summary>Pictures the backend always has: a white patch for shapes, and plain hexagons and discs that stand in when art is missing.</summary>
public static class BuiltinPictures
{
    public const string White = "ui/white";
    public const string Hex = "builtin/hex";
    public const string HexOutline = "builtin/hex_outline";
    public const string Disc = "builtin/disc";
    public const string Ring = "builtin/ring";

    public static void AddTo(AtlasBuilder builder)
    {
        builder.AddProcedural(White, 4, 4, c => c.Clear(SKColors.White));
        builder.AddProcedural(Hex, 130, 150, c =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var path = HexPath(130, 150, 0);
            c.DrawPath(path, paint);
        });
        builder.AddProcedural(HexOutline, 130, 150, c =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeJoin = SKStrokeJoin.Round };
            // The stroke is centred on the path, so an inset of half its width keeps the outer
            // half inside the box.
            using var path = HexPath(130, 150, 1.5f);
            c.DrawPath(path, paint);
        });
        builder.AddProcedural(Disc, 64, 64, c =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            // Radius 31 around 32 leaves one pixel free on each side for the antialiased edge.
            c.DrawCircle(32, 32, 31, paint);
        });
        builder.AddProcedural(Ring, 64, 64, c =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
            // The stroke covers radii 25 to 31, ending where the disc does.
            c.DrawCircle(32, 32, 28, paint);
        });
    }

    /// <summary>A pointy-top hexagon filling a w x h box, inset by the given amount.</summary>
    public static SKPath HexPath(float w, float h, float inset)
    {
        using var path = new SKPathBuilder();
        float l = inset, r = w - inset, t = inset, b = h - inset, mx = w / 2f;
        path.MoveTo(mx, t);
        // Side corners move by half the inset: height 150 with inset 1.5 puts them at 38.25 and
        // 111.75.
        path.LineTo(r, h * 0.25f + inset * 0.5f);
        path.LineTo(r, h * 0.75f - inset * 0.5f);
        path.LineTo(mx, b);
        path.LineTo(l, h * 0.75f - inset * 0.5f);
        path.LineTo(l, h * 0.25f + inset * 0.5f);
        path.Close();
        // The detached path outlives the builder; the caller disposes of it.
        return path.Detach();
    }
}
