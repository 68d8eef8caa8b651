using Hexfront.Platform.Raylib.Art;
using SkiaSharp;

namespace Hexfront.Tests.Backend;

public class AtlasTests
{
    [Fact]
    public void PackedSlotsNeverOverlapAndKeepTheirPaddingInsideTheAtlas()
    {
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 300).Select(_ => (random.Next(1, 400), random.Next(1, 300))).ToList();
        sizes.Add((1024 - 8, 5)); // exactly as wide as the atlas allows
        const int padding = 4;
        var slots = AtlasPacker.Pack(sizes, 1024, padding, out int height);

        for (int i = 0; i < slots.Length; i++)
        {
            var a = slots[i];
            Assert.Equal(sizes[i], (a.Width, a.Height));
            Assert.True(a.X - padding >= 0 && a.Y - padding >= 0 && a.X + a.Width + padding <= 1024 && a.Y + a.Height + padding <= height, $"slot {i} leaves the atlas");
            for (int j = i + 1; j < slots.Length; j++)
            {
                var b = slots[j];
                // Padded rectangles must be disjoint: two pictures are at least 2 * padding apart.
                bool apart = a.X + a.Width + padding <= b.X - padding || b.X + b.Width + padding <= a.X - padding
                    || a.Y + a.Height + padding <= b.Y - padding || b.Y + b.Height + padding <= a.Y - padding;
                Assert.True(apart, $"slots {i} and {j} overlap");
            }
        }
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(1020, 10)], 1024, padding, out _));
    }

    [Fact]
    public void HalfTransparentPixelIsReadAsRgbaUnpremultiplied()
    {
        using var surface = SKSurface.Create(new SKImageInfo(2, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = new SKColor(200, 100, 50, 128), BlendMode = SKBlendMode.Src };
        surface.Canvas.DrawRect(0, 0, 1, 1, paint);
        var px = PixelOps.ReadRgbaUnpremul(surface, 2, 1);
        // Premultiplied this would be about (100, 50, 25); BGRA order would swap 200 and 50.
        Assert.InRange(px[0], 198, 202);
        Assert.InRange(px[1], 98, 102);
        Assert.InRange(px[2], 48, 52);
        Assert.Equal(128, px[3]);
        Assert.Equal(0, px[7]);
    }

    [Fact]
    public void TransparentBorderTakesTheEdgeColourSoFilteringShowsNoDarkFringe()
    {
        // One opaque red pixel in the middle of a 5x5 transparent picture.
        var px = new byte[5 * 5 * 4];
        int c = (2 * 5 + 2) * 4;
        px[c] = 255; px[c + 3] = 255;
        PixelOps.BleedColour(px, 5, 5, 2);
        for (int i = 0; i < 25; i++)
        {
            Assert.Equal(255, px[i * 4]);
            Assert.Equal(i == 12 ? 255 : 0, px[i * 4 + 3]);
        }
    }

    [Fact]
    public void CacheKeyFollowsEverySourceChange()
    {
        static AtlasBuilder Make(string fill, string version = "1", float scale = 2f)
        {
            var b = new AtlasBuilder { PixelsPerUnit = scale };
            b.AddSvgText("terrain/a", $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 130 150'><rect width='130' height='150' fill='{fill}'/></svg>");
            b.AddProcedural("roads/0", 130, 150, _ => { }, version);
            return b;
        }
        var key = Make("#6E8B4E").CacheKey();
        Assert.Equal(key, Make("#6E8B4E").CacheKey());
        Assert.NotEqual(key, Make("#6E8B4F").CacheKey());
        Assert.NotEqual(key, Make("#6E8B4E", version: "2").CacheKey());
        Assert.NotEqual(key, Make("#6E8B4E", scale: 1f).CacheKey());
    }

    [Fact]
    public void BuiltAtlasDrawsSvgAtItsScaleAndSurvivesTheCacheUnchanged()
    {
        var builder = new AtlasBuilder { PixelsPerUnit = 2f };
        builder.AddSvgText("half", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 20 10'><rect width='10' height='10' fill='#FF0000' fill-opacity='0.5'/></svg>");
        builder.AddProcedural("dot", 4, 4, canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.Blue };
            canvas.DrawRect(0, 0, 4, 4, paint);
        });
        var atlas = builder.Build();
        Assert.True(atlas.TryGet("half", out var half));
        Assert.Equal((40, 20, 20f, 10f), (half.Width, half.Height, half.WorldWidth, half.WorldHeight));
        byte[] Pixel(ArtAtlas a, int x, int y) => a.Rgba.AsSpan(((y * a.Width) + x) * 4, 4).ToArray();
        var left = Pixel(atlas, half.X + 5, half.Y + 5);
        Assert.True(left[0] > 250 && left[1] < 5 && left[3] is >= 126 and <= 129, string.Join(",", left));
        Assert.Equal(0, Pixel(atlas, half.X + 35, half.Y + 5)[3]);

        var folder = Path.Combine(Path.GetTempPath(), "hexfront-atlas-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = builder.BuildCached(folder);
            Assert.True(File.Exists(AtlasCache.PngPath(folder, builder.CacheKey())));
            var second = builder.BuildCached(folder);
            Assert.NotSame(first, second);
            Assert.Equal(first.Entries, second.Entries);
            Assert.Equal(first.Rgba, second.Rgba);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
