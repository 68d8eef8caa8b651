using System.Globalization;
using System.Text;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Save;

/// <summary>
/// How each cell of a saved board looks: which of its terrain's pictures it shows, mirrored or not, where its
/// craters lie, and which variant each city is drawn in. These are picked at random when a board is built, so a loaded board would otherwise show the same
/// terrain in other pictures. Cosmetic only: a save without them, or with ones that do not fit, loads all the same.
/// </summary>
public static class CellLooks
{
    /// <summary>The layers whose pictures are picked at random.</summary>
    private static readonly CellLayer[] layers =
    {
        CellLayer.ground, CellLayer.groundDeformation, CellLayer.groundVegetation, CellLayer.groundWater, CellLayer.groundHill,
        CellLayer.hole0, CellLayer.hole1, CellLayer.hole2,
    };

    /// <summary>The pictures used and, per cell, each layer as "picture[f][@x:y]" ("" hidden): cells joined by ";", layers by ",".</summary>
    public static (string Pictures, string Looks) Write(GameBoard board)
    {
        var names = new List<string>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var looks = new StringBuilder(board.cells.Count * 24);
        for (int c = 0; c < board.cells.Count; c++)
        {
            if (c > 0) looks.Append(';');
            var cell = board.cells[c];
            for (int l = 0; l < layers.Length; l++)
            {
                if (l > 0) looks.Append(',');
                var node = cell.GetLayer(layers[l]);
                var sprite = node.Sprite!;
                if (!node.Active || sprite.Picture == null) continue;
                if (!index.TryGetValue(sprite.Picture, out int n))
                {
                    n = names.Count;
                    names.Add(sprite.Picture);
                    index[sprite.Picture] = n;
                }
                looks.Append(n.ToString(CultureInfo.InvariantCulture));
                if (sprite.FlipX) looks.Append('f');
                var at = node.LocalPosition;
                if (at.X != 0 || at.Y != 0) looks.Append('@').Append(SaveFields.Float(at.X)).Append(':').Append(SaveFields.Float(at.Y));
            }
        }
        return (string.Join(';', names), looks.ToString());
    }

    /// <summary>Puts the looks back on a board of the same cells; false (the board left as built) when they do not fit it.</summary>
    public static bool Apply(GameBoard board, string pictures, string looks)
    {
        var names = pictures.Length == 0 ? Array.Empty<string>() : pictures.Split(';');
        var cells = looks.Split(';');
        if (cells.Length != board.cells.Count) return false;
        var parsed = new (int Picture, bool Flip, float X, float Y)?[cells.Length, layers.Length];
        for (int c = 0; c < cells.Length; c++)
        {
            var parts = cells[c].Split(',');
            if (parts.Length != layers.Length) return false;
            for (int l = 0; l < parts.Length; l++)
            {
                if (parts[l].Length == 0) continue;
                if (!TryParse(parts[l], names.Length, out var look)) return false;
                parsed[c, l] = look;
            }
        }
        for (int c = 0; c < cells.Length; c++)
        {
            var cell = board.cells[c];
            for (int l = 0; l < layers.Length; l++)
            {
                var node = cell.GetLayer(layers[l]);
                if (parsed[c, l] is not { } look)
                {
                    node.Active = false;
                    continue;
                }
                node.Active = true;
                node.Sprite!.Picture = names[look.Picture];
                node.Sprite.FlipX = look.Flip;
                node.LocalPosition = new System.Numerics.Vector2(look.X, look.Y);
            }
        }
        return true;
    }

    /// <summary>Each location's picture in the board's order, joined by ";": a city's variant is picked at random too.</summary>
    public static string WriteCities(GameBoard board) => string.Join(';', board.listOfLocations.Select(l => l.currentPicture));

    /// <summary>Puts the cities' variants back; false (the board left as built) when they do not fit its locations.</summary>
    public static bool ApplyCities(GameBoard board, string looks)
    {
        var pictures = looks.Split(';');
        var locations = board.listOfLocations;
        if (pictures.Length != locations.Count) return false;
        for (int i = 0; i < locations.Count; i++)
        {
            bool city = locations[i].locationType == Location.City;
            if (city != board.citiesSprites.Contains(pictures[i], StringComparer.Ordinal)) return false;
        }
        for (int i = 0; i < locations.Count; i++)
            if (locations[i].locationType == Location.City) locations[i].UseCityPicture(pictures[i]);
        return true;
    }

    private static bool TryParse(string text, int pictures, out (int Picture, bool Flip, float X, float Y) look)
    {
        look = default;
        int at = text.IndexOf('@');
        string head = at < 0 ? text : text[..at];
        bool flip = head.EndsWith('f');
        if (flip) head = head[..^1];
        if (!MapRecord.TryParseInt(head, out int picture) || picture < 0 || picture >= pictures) return false;
        float x = 0, y = 0;
        if (at >= 0)
        {
            var xy = text[(at + 1)..].Split(':');
            if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out x)
                || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out y) || !float.IsFinite(x) || !float.IsFinite(y))
                return false;
        }
        look = (picture, flip, x, y);
        return true;
    }
}
