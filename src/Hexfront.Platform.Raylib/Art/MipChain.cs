namespace Hexfront.Platform.Raylib.Art;

/// <summary>
/// A texture's mip levels in one buffer, full size first, each level a 2x2 box average of the one before
/// (what the GPU's own mipmap generation does), so a start-up uploads them instead of computing them.
/// </summary>
public static class MipChain
{
    /// <summary>Levels down to 1x1, as the GPU counts them.</summary>
    public static int FullLevelCount(int width, int height)
    {
        int levels = 1;
        for (int s = Math.Max(width, height); s > 1; s >>= 1) levels++;
        return levels;
    }

    public static int LevelWidth(int width, int level) => Math.Max(1, width >> level);
    public static int LevelHeight(int height, int level) => Math.Max(1, height >> level);

    /// <summary>Byte offset of a level in a chain of pixels of the given size (4: RGBA, 2: gray and alpha).</summary>
    public static long Offset(int width, int height, int level, int bytesPerPixel = 4)
    {
        long offset = 0;
        for (int l = 0; l < level; l++) offset += (long)LevelWidth(width, l) * LevelHeight(height, l) * bytesPerPixel;
        return offset;
    }

    public static long ByteCount(int width, int height, int levels, int bytesPerPixel = 4) => Offset(width, height, levels, bytesPerPixel);

    /// <summary>Fills levels 1 and up of a chain whose level 0 is already in place.</summary>
    public static void Build(byte[] chain, int width, int height, int levels, int bytesPerPixel = 4)
    {
        for (int level = 1; level < levels; level++)
        {
            int sw = LevelWidth(width, level - 1), sh = LevelHeight(height, level - 1);
            int dw = LevelWidth(width, level), dh = LevelHeight(height, level);
            long src = Offset(width, height, level - 1, bytesPerPixel), dst = Offset(width, height, level, bytesPerPixel);
            if ((long)dw * dh < 65536)
                for (int y = 0; y < dh; y++) Halve(chain, src, sw, sh, dst, dw, y, bytesPerPixel);
            else
                Parallel.For(0, dh, y => Halve(chain, src, sw, sh, dst, dw, y, bytesPerPixel));
        }
    }

    private static void Halve(byte[] chain, long src, int sw, int sh, long dst, int dw, int y, int bpp)
    {
        int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
        long row0 = src + (long)y0 * sw * bpp, row1 = src + (long)y1 * sw * bpp, o = dst + (long)y * dw * bpp;
        for (int x = 0; x < dw; x++)
        {
            int x0 = Math.Min(2 * x, sw - 1) * bpp, x1 = Math.Min(2 * x + 1, sw - 1) * bpp;
            for (int c = 0; c < bpp; c++)
            {
                int sum = chain[row0 + x0 + c] + chain[row0 + x1 + c] + chain[row1 + x0 + c] + chain[row1 + x1 + c];
                chain[o + x * bpp + c] = (byte)((sum + 2) >> 2);
            }
        }
    }
}
