/*
 * Finds SVG files below one root folder by name, parses each at most once and draws them on a
 * canvas. Draw goes through Get, which fills the cache on first use; a picture that is missing or
 * fails to load is reported on stderr and then simply not drawn.
 */
using SkiaSharp;
using Svg.Skia;

namespace ArtSheet;

// Loads SVG pictures by game name and draws them centred on a point, optionally tinted.
public sealed class PictureLibrary
{
    private readonly string root;
    /// <summary>
    /// A null value records a picture that could not be loaded, so later requests neither retry it
    /// nor repeat the message.
    /// </summary>
    private readonly Dictionary<string, SKPicture?> cache = new(StringComparer.Ordinal);

    public PictureLibrary(string root)
    {
        this.root = Path.GetFullPath(root);
    }

    public IEnumerable<string> AllNames()
    {
        return Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
            .Select(rel => rel[..^4])
            .OrderBy(name => name, StringComparer.Ordinal);
    }

    /// <summary>
    /// Looks at the disk, not the cache, and prints nothing, so callers can probe for optional
    /// layers.
    /// </summary>
    public bool Exists(string name) => File.Exists(PathOf(name));

    public SKPicture? Get(string name)
    {
        if (cache.TryGetValue(name, out var cached))
        {
            return cached;
        }

        SKPicture? picture = null;
        if (Exists(name))
        {
            try
            {
                var svg = new SKSvg();
                picture = svg.Load(PathOf(name));
            }
            catch (Exception e)
            {
                // One unreadable picture is reported and left null so the rest of the output can
                // still be made.
                Console.Error.WriteLine($"{name}: {e.Message}");
            }
        }
        else
        {
            Console.Error.WriteLine($"missing picture {name}");
        }

        cache[name] = picture;
        return picture;
    }

    // Draws the picture with its viewBox centre on (cx, cy) in canvas pixels, scaled by zoom.
    // A tint multiplies every colour channel, as the game's sprite tint does.
    public void Draw(SKCanvas canvas, string name, float cx, float cy, float zoom, SKColor? tint, bool flipX)
    {
        var picture = Get(name);
        if (picture is null)
        {
            return;
        }

        var rect = picture.CullRect;
        // The order matters: centre to the origin, scale, then move to the target, so mirroring
        // turns the picture about its own centre. For a picture spanning x 0 to 100 at zoom 0.5
        // and cx 200, the left edge lands at 175, or at 225 when flipped.
        var matrix = SKMatrix.CreateTranslation(-rect.MidX, -rect.MidY);
        matrix = matrix.PostConcat(SKMatrix.CreateScale(flipX ? -zoom : zoom, zoom));
        matrix = matrix.PostConcat(SKMatrix.CreateTranslation(cx, cy));
        if (tint is { } colour)
        {
            using var paint = new SKPaint();
            // White areas take the tint exactly and black stays black; an opaque tint leaves
            // transparency unchanged.
            paint.ColorFilter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.Modulate);
            canvas.DrawPicture(picture, in matrix, paint);
        }
        else
        {
            canvas.DrawPicture(picture, in matrix);
        }
    }

    private string PathOf(string name) => Path.Combine(root, name + ".svg");
}
