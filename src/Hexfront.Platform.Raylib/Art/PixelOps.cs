using SkiaSharp;

namespace Hexfront.Platform.Raylib.Art;

public static class PixelOps
{
    /// <summary>
    /// Reads a surface as RGBA8888 unpremultiplied. Skia's native order is BGRA premultiplied; raylib
    /// wants RGBA and blends unpremultiplied colour, so premultiplied edges would come out dark.
    /// </summary>
    public static byte[] ReadRgbaUnpremul(SKSurface surface, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = bytes)
            {
                using var pixmap = surface.PeekPixels();
                if (pixmap is null || !pixmap.ReadPixels(info, (IntPtr)p, width * 4, 0, 0))
                {
                    // A GPU-less raster surface always has pixels; keep a slow path anyway.
                    using var image = surface.Snapshot();
                    if (!image.ReadPixels(info, (IntPtr)p, width * 4, 0, 0))
                        throw new InvalidOperationException("could not read the rasterized picture");
                }
            }
        }
        return bytes;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their opaque neighbours (alpha stays 0), for the
    /// given number of one-pixel rings. Bilinear filtering and mipmaps then blend an edge with its own
    /// colour instead of the black that transparent pixels otherwise hold (dark fringes).
    /// </summary>
    public static void BleedColour(byte[] rgba, int width, int height, int rings)
    {
        var filled = new bool[width * height];
        for (int i = 0; i < filled.Length; i++) filled[i] = rgba[i * 4 + 3] != 0;
        var next = new List<int>();
        for (int ring = 0; ring < rings; ring++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (filled[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= height) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= width) continue;
                            int j = yy * width + xx;
                            if (!filled[j]) continue;
                            r += rgba[j * 4];
                            g += rgba[j * 4 + 1];
                            b += rgba[j * 4 + 2];
                            n++;
                        }
                    }
                    if (n == 0) continue;
                    rgba[i * 4] = (byte)(r / n);
                    rgba[i * 4 + 1] = (byte)(g / n);
                    rgba[i * 4 + 2] = (byte)(b / n);
                    next.Add(i);
                }
            }
            if (next.Count == 0) break;
            foreach (int i in next) filled[i] = true;
        }
    }

    /// <summary>
    /// The rectangle holding every visible pixel of the inner picture (relative to it, one pixel of margin
    /// for filtering), and whether the picture is a pointy-top hexagon (its corner triangles empty).
    /// </summary>
    public static (int X, int Y, int W, int H, bool Hex) VisibleShape(byte[] rgba, int stride, int rows, int offset, int width, int height)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        bool hex = width >= 8 && height >= 8;
        for (int y = 0; y < height; y++)
        {
            // Outside a pointy-top hexagon: above the top edges or below the bottom ones, at this row.
            float fy = (y + 0.5f) / height;
            float edge = fy < 0.25f ? (0.25f - fy) * 2f : fy > 0.75f ? (fy - 0.75f) * 2f : 0f; // 0..0.5 of the width per side
            int cut = (int)MathF.Floor(edge * width) - 1;
            for (int x = 0; x < width; x++)
            {
                byte a = rgba[((y + offset) * stride + x + offset) * 4 + 3];
                if (a == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
                if (hex && (x < cut || x >= width - cut)) hex = false;
            }
        }
        if (maxX < 0) return (0, 0, 0, 0, false);
        minX = Math.Max(0, minX - 1);
        minY = Math.Max(0, minY - 1);
        maxX = Math.Min(width - 1, maxX + 1);
        maxY = Math.Min(height - 1, maxY + 1);
        // A hexagon is drawn on the full rectangle; only full-size ground pictures use that shape.
        hex &= minX == 0 && minY == 0 && maxX == width - 1 && maxY == height - 1;
        return (minX, minY, maxX - minX + 1, maxY - minY + 1, hex);
    }
}
