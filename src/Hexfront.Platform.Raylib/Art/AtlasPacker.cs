namespace Hexfront.Platform.Raylib.Art;

/// <summary>A placed rectangle: its page and its corner in pixels.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Shelf packing onto pages of a fixed width and a bounded height: rectangles sorted by height fill rows
/// left to right, and a row that would pass the page's height starts the next page. Sizes and corners are
/// rounded up to the alignment, so a picture starts on the same texel boundary in the smaller mip levels.
/// </summary>
public static class AtlasPacker
{
    /// <summary>
    /// Places every rectangle of every group; a group starts on a page of its own, so pictures drawn together
    /// share a texture. Returns the slots in input order and each page's used height (a multiple of the alignment).
    /// </summary>
    public static AtlasSlot[] Pack(IReadOnlyList<(int Width, int Height)> sizes, IReadOnlyList<int> groups, int pageWidth, int maxPageHeight, int align,
        out List<int> pageHeights)
    {
        if (groups.Count != sizes.Count) throw new ArgumentException("one group per rectangle");
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        int Up(int v) => (v + align - 1) / align * align;
        // Group first, then tallest first (full shelves); ties by width then index keep the layout deterministic.
        Array.Sort(order, (a, b) =>
        {
            int c = groups[a].CompareTo(groups[b]);
            if (c == 0) c = Up(sizes[b].Height).CompareTo(Up(sizes[a].Height));
            if (c == 0) c = sizes[b].Width.CompareTo(sizes[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var slots = new AtlasSlot[sizes.Count];
        var heights = new List<int>();
        pageHeights = heights;
        int page = -1, x = 0, shelfY = 0, shelfHeight = 0, group = int.MinValue;
        foreach (int i in order)
        {
            int w = Up(sizes[i].Width), h = Up(sizes[i].Height);
            if (w > pageWidth || h > maxPageHeight)
                throw new ArgumentException($"rectangle {i} ({sizes[i].Width}x{sizes[i].Height} px) does not fit a {pageWidth}x{maxPageHeight} page");
            if (groups[i] != group || page < 0)
            {
                group = groups[i];
                NewPage();
            }
            if (x + w > pageWidth)
            {
                shelfY += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            if (shelfY + h > maxPageHeight) NewPage();
            slots[i] = new AtlasSlot(page, x, shelfY, w, h);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
            heights[page] = Math.Max(heights[page], shelfY + shelfHeight);
        }
        return slots;

        void NewPage()
        {
            page++;
            heights.Add(0);
            x = 0;
            shelfY = 0;
            shelfHeight = 0;
        }
    }
}
