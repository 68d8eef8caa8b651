namespace Hexfront.Platform.Raylib.Art;

/// <summary>A placed picture: the inner rectangle in atlas pixels (padding lies around it).</summary>
public readonly record struct AtlasSlot(int X, int Y, int Width, int Height);

/// <summary>
/// Shelf packing: pictures sorted by height fill rows left to right; each picture keeps a padding
/// border of its own so that filtering and mipmaps never sample a neighbour.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Places every size; returns the slots in input order and the atlas height used.</summary>
    public static AtlasSlot[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int atlasWidth, int padding, out int atlasHeight)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first keeps shelves full; ties by width then index keep the layout deterministic.
        Array.Sort(order, (a, b) =>
        {
            int c = sizes[b].Height.CompareTo(sizes[a].Height);
            if (c == 0) c = sizes[b].Width.CompareTo(sizes[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var slots = new AtlasSlot[sizes.Count];
        int x = 0, shelfY = 0, shelfHeight = 0;
        foreach (int i in order)
        {
            int w = sizes[i].Width + 2 * padding, h = sizes[i].Height + 2 * padding;
            if (w > atlasWidth) throw new ArgumentException($"picture {i} ({sizes[i].Width} px) is wider than the atlas");
            if (x + w > atlasWidth)
            {
                shelfY += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            slots[i] = new AtlasSlot(x + padding, shelfY + padding, sizes[i].Width, sizes[i].Height);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        atlasHeight = shelfY + shelfHeight;
        return slots;
    }
}
