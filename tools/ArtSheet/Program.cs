using SkiaSharp;

namespace ArtSheet;

// Renders the game's hand-written SVG pictures so they can be judged by eye:
//   sheet <artDir> <out.png> [--composite[=colour]] [filter ...]
//                                           every picture (or those whose name contains a filter) with its name
//   board <artDir> <scene.txt> <outPrefix>  a small hex board at 1x, 0.3x and in grayscale
// Pictures are named like the game names them: their path under the art folder without ".svg".
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: ArtSheet sheet <artDir> <out.png> [--composite[=colour]] [filter ...]");
            Console.Error.WriteLine("       ArtSheet board <artDir> <scene.txt> <outPrefix>");
            return 2;
        }

        var library = new PictureLibrary(args[1]);
        switch (args[0])
        {
            case "sheet":
                ContactSheet.Render(library, args.Skip(3).ToArray(), args[2]);
                return 0;
            case "board":
                var scene = BoardScene.Parse(File.ReadAllLines(args[2]));
                BoardPreview.Render(library, scene, args[3]);
                return 0;
            default:
                Console.Error.WriteLine($"unknown mode '{args[0]}'");
                return 2;
        }
    }

    internal static SKTypeface LoadTypeface()
    {
        // The bundled native Skia has no font manager on Linux, so ask for a known file first.
        foreach (var path in new[]
                 {
                     "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                     "/usr/share/fonts/TTF/DejaVuSans.ttf",
                     "C:\\Windows\\Fonts\\arial.ttf",
                 })
        {
            if (File.Exists(path))
            {
                var face = SKTypeface.FromFile(path);
                if (face is not null)
                {
                    return face;
                }
            }
        }

        return SKTypeface.Default;
    }

    internal static void SavePng(SKBitmap bitmap, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
        Console.WriteLine($"wrote {path} ({bitmap.Width}x{bitmap.Height})");
    }
}
