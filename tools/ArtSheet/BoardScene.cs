using System.Globalization;

namespace ArtSheet;

// A small board described in a text file, one instruction a line:
//   fill X0 X1 Y0 Y1 layer ...   every cell of the axial range gets these layers (replacing what it had)
//   cell X Y layer ...            adds layers on top of what the cell has
// A layer is [~]name[@colour][:dx,dy] with name a picture name, ~ mirroring it, colour an owner colour index
// (0-9) for the multiplying tint and dx,dy an offset in world units (y up). Two shorthands expand like the
// game composes its objects:
//   unit:<picture>@c   owner plate, shadow (aircraft), tinted body, then its _fixed layer when one exists
//   base:<kind>@c      tinted base picture, then bases/<kind>_fixed
// Lines starting with # are comments.
public sealed class BoardScene
{
    public Dictionary<(int X, int Y), List<Layer>> Cells { get; } = new();

    public static BoardScene Parse(IEnumerable<string> lines)
    {
        var scene = new BoardScene();
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (parts[0])
            {
                case "fill":
                    var x0 = Int(parts[1]);
                    var x1 = Int(parts[2]);
                    var y0 = Int(parts[3]);
                    var y1 = Int(parts[4]);
                    for (var y = y0; y <= y1; y++)
                    {
                        for (var x = x0; x <= x1; x++)
                        {
                            scene.Cells[(x, y)] = parts.Skip(5).Select(Layer.Parse).ToList();
                        }
                    }

                    break;
                case "cell":
                    var key = (Int(parts[1]), Int(parts[2]));
                    if (!scene.Cells.TryGetValue(key, out var list))
                    {
                        list = new List<Layer>();
                        scene.Cells[key] = list;
                    }

                    list.AddRange(parts.Skip(3).Select(Layer.Parse));
                    break;
                default:
                    throw new FormatException($"unknown scene instruction '{parts[0]}'");
            }
        }

        return scene;
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}

public sealed record Layer(string Name, int? Colour, float Dx, float Dy, bool FlipX)
{
    public static Layer Parse(string token)
    {
        var flip = token.StartsWith('~');
        if (flip)
        {
            token = token[1..];
        }

        float dx = 0, dy = 0;
        var colon = token.LastIndexOf(':');
        if (colon > 0 && token[(colon + 1)..].Contains(','))
        {
            var offset = token[(colon + 1)..].Split(',');
            dx = float.Parse(offset[0], CultureInfo.InvariantCulture);
            dy = float.Parse(offset[1], CultureInfo.InvariantCulture);
            token = token[..colon];
        }

        int? colour = null;
        var at = token.IndexOf('@');
        if (at > 0)
        {
            colour = int.Parse(token[(at + 1)..], CultureInfo.InvariantCulture);
            token = token[..at];
        }

        return new Layer(token, colour, dx, dy, flip);
    }
}
