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
    /// The rectangle of visible pixels of a picture lying at (offset, offset) in a buffer of the given
    /// stride, relative to the picture, with one pixel of margin so filtering keeps its soft edge.
    /// </summary>
    public static PictureShape VisibleShape(byte[] rgba, int stride, int offset, int width, int height)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < height; y++)
        {
            int row = (y + offset) * stride + offset;
            for (int x = 0; x < width; x++)
            {
                if (rgba[(row + x) * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (maxX < 0) return new PictureShape(0, 0, 0, 0);
        minX = Math.Max(0, minX - 1);
        minY = Math.Max(0, minY - 1);
        maxX = Math.Min(width - 1, maxX + 1);
        maxY = Math.Min(height - 1, maxY + 1);
        return new PictureShape(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}
