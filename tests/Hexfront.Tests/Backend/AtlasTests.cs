/*
 * Tests the picture atlas from packing to storage: slots on pages, pixel reading and colour
 * bleeding, building with mips, and saving and finding an atlas by its cache key. Make supplies a
 * small builder with one SVG and one drawn picture; changing one of its arguments stands for
 * changed art. Tests that write to disk use temporary folders of their own. The last one instead
 * reads the art and the prebuilt atlas beside the test binaries, so it depends on the build having
 * put both there.
 */
using Hexfront.Platform.Raylib.Art;
using SkiaSharp;

namespace Hexfront.Tests.Backend;

public class AtlasTests
{
    [Fact]
    public void PackedSlotsNeverOverlapStayAlignedOnTheirPageAndKeepGroupsApart()
    {
        // The fixed seed repeats the same sizes and groups on each run, so a failing slot number
        // can be looked into again.
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 300).Select(_ => (random.Next(1, 400), random.Next(1, 300))).ToList();
        sizes.Add((1024, 5)); // exactly as wide as a page
        var groups = sizes.Select(_ => random.Next(0, 2)).ToList();
        var slots = AtlasPacker.Pack(sizes, groups, 1024, 512, 4, out var heights);

        var groupOfPage = new Dictionary<int, int>();
        for (int i = 0; i < slots.Length; i++)
        {
            var a = slots[i];
            Assert.True(a.Width >= sizes[i].Item1 && a.Height >= sizes[i].Item2, $"slot {i} is smaller than its picture");
            // Sizes are rounded up as well as positions: the picture 5 high needs a slot at least
            // 8 high.
            Assert.True(a.X % 4 == 0 && a.Y % 4 == 0 && a.Width % 4 == 0 && a.Height % 4 == 0, $"slot {i} is not aligned");
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.Width <= 1024 && a.Y + a.Height <= heights[a.Page] && heights[a.Page] <= 512, $"slot {i} leaves its page");
            // The first slot seen on a page records its group and is compared with itself; later
            // slots on that page must match the recorded group.
            Assert.Equal(groups[i], groupOfPage.TryAdd(a.Page, groups[i]) ? groups[i] : groupOfPage[a.Page]);
            for (int j = i + 1; j < slots.Length; j++)
            {
                var b = slots[j];
                // Two slots are apart on different pages, or when one ends at or before the
                // other's start on either axis. Touching edges are allowed: X 0 with width 8
                // beside X 8.
                bool apart = a.Page != b.Page || a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"slots {i} and {j} overlap");
            }
        }
        // Two groups alone would explain two pages, so a third shows that a full page spills over.
        // The pictures average about 200 by 150, roughly nine million texels in all against
        // 524,288 on a page.
        Assert.True(heights.Count > 2, "a 1024x512 page cannot hold all of it");
        // One picture too wide and one a single texel too tall: neither could fit even on an empty
        // page, so Pack must throw.
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(1030, 10)], [0], 1024, 512, 4, out _));
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(10, 513)], [0], 1024, 512, 4, out _));
    }

    [Fact]
    public void HalfTransparentPixelIsReadAsRgbaUnpremultiplied()
    {
        // The surface holds premultiplied colour, so reading has to divide by alpha: 200 is stored
        // as about 100 and must come back near 200. Rounding on the way is why the checks allow a
        // margin of 2.
        using var surface = SKSurface.Create(new SKImageInfo(2, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        // Src writes the colour with its alpha as given, without mixing in what lies beneath.
        using var paint = new SKPaint { Color = new SKColor(200, 100, 50, 128), BlendMode = SKBlendMode.Src };
        surface.Canvas.DrawRect(0, 0, 1, 1, paint);
        var px = PixelOps.ReadRgbaUnpremul(surface, 2, 1);
        // Premultiplied this would be about (100, 50, 25); BGRA order would swap 200 and 50.
        Assert.InRange(px[0], 198, 202);
        Assert.InRange(px[1], 98, 102);
        Assert.InRange(px[2], 48, 52);
        Assert.Equal(128, px[3]);
        // Byte 7 is the alpha of the second pixel, which the rectangle does not touch.
        Assert.Equal(0, px[7]);
    }

    [Fact]
    public void TransparentBorderTakesTheEdgeColourSoFilteringShowsNoDarkFringe()
    {
        // One opaque red pixel in the middle of a 5x5 transparent picture.
        var px = new byte[5 * 5 * 4];
        // Row 2, column 2 is pixel 12, so its bytes start at 48; the loop below finds it again as
        // i == 12.
        int c = (2 * 5 + 2) * 4;
        px[c] = 255; px[c + 3] = 255;
        // The corners lie two columns and two rows from the red pixel, so a 2 here must be enough
        // to colour all 25.
        PixelOps.BleedColour(px, 5, 5, 2);
        for (int i = 0; i < 25; i++)
        {
            Assert.Equal(255, px[i * 4]);
            // Only the colour may spread. If alpha spread too, the border would become visible.
            Assert.Equal(i == 12 ? 255 : 0, px[i * 4 + 3]);
        }
    }

    /// <summary>
    /// Passed through string.Format, so {0} takes the fill and any literal brace added here must be
    /// doubled.
    /// </summary>
    private const string Square = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 130 150'><rect width='130' height='150' fill='{0}'/></svg>";

    /// <summary>
    /// The procedural picture draws nothing; version is what tells one state of it from another.
    /// </summary>
    private static AtlasBuilder Make(string fill, string version = "1", float scale = 2f, Func<string, int>? group = null)
    {
        var b = new AtlasBuilder { PixelsPerUnit = scale, PageGroup = group };
        b.AddSvgText("terrain/a", string.Format(System.Globalization.CultureInfo.InvariantCulture, Square, fill));
        b.AddProcedural("roads/0", 130, 150, _ => { }, version);
        return b;
    }

    [Fact]
    public void CacheKeyFollowsEverySourceChange()
    {
        // Two separate builders with equal input must agree on the key. After that each line
        // changes a single input, so a failure points at the one the key ignores.
        var key = Make("#6E8B4E").CacheKey();
        Assert.Equal(key, Make("#6E8B4E").CacheKey());
        Assert.NotEqual(key, Make("#6E8B4F").CacheKey());
        Assert.NotEqual(key, Make("#6E8B4E", version: "2").CacheKey());
        Assert.NotEqual(key, Make("#6E8B4E", scale: 1f).CacheKey());
        // Moves terrain/a to page group 1 while roads/0 stays in 0: the pictures are unchanged,
        // but the key must still differ.
        Assert.NotEqual(key, Make("#6E8B4E", group: name => name.StartsWith("terrain/", StringComparison.Ordinal) ? 1 : 0).CacheKey());
    }

    [Fact]
    public void BuiltAtlasKeepsTheVisiblePartAtItsScaleWithItsMipsAndTheFileHoldsExactlyThat()
    {
        var builder = new AtlasBuilder { PixelsPerUnit = 2f };
        builder.AddSvgText("half", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 20 10'><rect width='10' height='10' fill='#FF0000' fill-opacity='0.5'/></svg>");
        builder.AddSvgText("broken", "<svg xmlns='http://www.w3.org/2000/svg'><rect/></svg>"); // no size: left out, the rest is made
        void Dot(SKCanvas canvas)
        {
            using var paint = new SKPaint { Color = SKColors.Blue };
            canvas.DrawRect(0, 0, 4, 4, paint);
        }
        builder.AddProcedural("dot", 4, 4, Dot);
        builder.AddProcedural("dot copy", 4, 4, Dot);
        var atlas = builder.Build();
        Assert.False(atlas.TryGet("broken", out _));
        Assert.True(atlas.TryGet("half", out var half));
        // The 20 by 10 viewBox at 2 pixels per unit gives 40 by 20 pixels, while the world size
        // stays in viewBox units.
        Assert.Equal((40, 20, 20f, 10f), (half.Width, half.Height, half.WorldWidth, half.WorldHeight));
        // Only the painted left half (and a pixel of margin) is kept; the picture's corner keeps the texel phase it
        // has on one sheet, where it is the tallest and so lies first, one padding in.
        Assert.Equal(new PictureShape(0, 0, 21, 20), half.Shape);
        Assert.Equal((AtlasBuilder.Padding, AtlasBuilder.Padding), (half.X % AtlasBuilder.Phase, half.Y % AtlasBuilder.Phase));
        // Half opacity gives an alpha near 127.5, hence 126 to 129. Red above 250 shows that the
        // stored colour is not premultiplied; otherwise it would be about 128.
        var left = atlas.Pixel(half.Page, half.X + 5, half.Y + 5).ToArray();
        Assert.True(left[0] > 250 && left[1] < 5 && left[3] is >= 126 and <= 129, string.Join(",", left));
        // Columns 0 to 19 are painted, so column 20 is the margin and must be clear.
        Assert.Equal(0, atlas.Pixel(half.Page, half.X + 20, half.Y + 5)[3]);
        // The same pixels under two names are stored once.
        Assert.Equal((atlas.Entries["dot"].X, atlas.Entries["dot"].Y), (atlas.Entries["dot copy"].X, atlas.Entries["dot copy"].Y));

        // Level 1 is the 2x2 average of level 0: the half-transparent red stays red and half transparent.
        var page = atlas.Pages[half.Page];
        Assert.Equal(MipChain.FullLevelCount(page.Width, page.Height), page.Levels);
        // Level 1 has half the page's width, so both coordinates are halved before row times width
        // plus column, at four bytes a texel. Starting from texel (4, 4) of the picture keeps the
        // averaged block inside the red.
        long at = page.LevelOffset(1) + (((half.Y + 4) / 2 * (page.Width / 2)) + (half.X + 4) / 2) * 4;
        Assert.InRange(page.Pixels![at + 3], 126, 129);
        Assert.True(page.Pixels[at] > 250);

        using var folder = new Storage.TempFolder();
        AtlasFile.Save(folder.Path, atlas);
        var read = AtlasFile.TryOpen(folder.Path, atlas.Key);
        Assert.NotNull(read);
        Assert.Equal(atlas.Entries, read.Entries);
        // Pages that were read back point to a file instead of holding pixels. Comparing whole
        // files proves that they contain the bytes of the levels and no header.
        for (int p = 0; p < atlas.Pages.Count; p++)
            Assert.Equal(atlas.Pages[p].Pixels, File.ReadAllBytes(read.Pages[p].File!));
    }

    [Fact]
    public void AStoredAtlasIsTakenOnlyWhenComplete()
    {
        using var folder = new Storage.TempFolder();
        var atlas = Make("#6E8B4E").Build();
        AtlasFile.Save(folder.Path, atlas);
        // Opening the untouched folder first shows that the refusals below come from the key or
        // the damage, not from a bad save.
        Assert.NotNull(AtlasFile.TryOpen(folder.Path, atlas.Key));
        Assert.Null(AtlasFile.TryOpen(folder.Path, "another key"));

        // A page cut short (a copy that stopped) is refused, and so is a folder without its index.
        var page = Directory.GetFiles(folder.Path, "page-*")[0];
        var bytes = File.ReadAllBytes(page);
        File.WriteAllBytes(page, bytes[..^1]);
        Assert.Null(AtlasFile.TryOpen(folder.Path, atlas.Key));
        // The full page is put back before the index goes, so the last refusal can only be due to
        // the missing index.
        File.WriteAllBytes(page, bytes);
        File.Delete(Path.Combine(folder.Path, AtlasFile.IndexName));
        Assert.Null(AtlasFile.TryOpen(folder.Path, atlas.Key));
    }

    [Fact]
    public void TheBuildsAtlasServesWhileTheArtIsUnchangedAndNewArtIsMadeOnceIntoTheDataFolder()
    {
        using var built = new Storage.TempFolder();
        using var data = new Storage.TempFolder();
        var shipped = Make("#6E8B4E");
        AtlasFile.Save(built.Path, shipped.Build());

        // The folder of the first page's file tells which store answered: here the built one, with
        // nothing written to the data folder.
        Assert.Equal(built.Path, Path.GetDirectoryName(shipped.BuildCached(data.Path, built.Path).Pages[0].File));
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));

        // Art changed after the build: made now, kept in the data folder, and read from there next time.
        var changed = Make("#6E8B4F");
        var made = changed.BuildCached(data.Path, built.Path);
        var cacheFolder = AtlasBuilder.CacheFolderFor(data.Path, changed.CacheKey());
        Assert.Equal(cacheFolder, Path.GetDirectoryName(made.Pages[0].File));
        // A second call with the same art must find the folder that the first one filled.
        Assert.Equal(cacheFolder, Path.GetDirectoryName(changed.BuildCached(data.Path, built.Path).Pages[0].File));
        // Only the atlas of the art as it is now is kept there.
        Make("#000000").BuildCached(data.Path, built.Path);
        // The black fill was a second key for the data folder, so a count of one means that the
        // previous atlas was removed.
        Assert.Single(Directory.GetDirectories(data.Path));
    }

    [Fact]
    public void TheAtlasCopiedWithTheGameIsTheOneForItsArt()
    {
        // The build made it (see Hexfront.csproj); were it stale, every start would rasterize the art again.
        var art = Path.Combine(AppContext.BaseDirectory, "assets", "art");
        // The key must come from the same art folder, generated pictures and page grouping as the
        // build used; a difference in any of them would look like a stale atlas.
        var key = AtlasBuilder.ForGame(art, Hexfront.Presentation.GameArt.Generated(), Hexfront.Presentation.GameArt.PageGroup).CacheKey();
        var folder = Path.Combine(AppContext.BaseDirectory, AtlasBuilder.PrebuiltFolderName);
        // Comparing the stored key first separates a stale atlas from a damaged one, which only
        // TryOpen below would refuse.
        Assert.Equal(key, AtlasFile.ReadKey(folder));
        Assert.NotNull(AtlasFile.TryOpen(folder, key));
    }
}
