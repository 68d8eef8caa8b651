/*
 * Turns the text of a map source into a filled MapSource, or throws MapSourceException at the
 * first fault. ParseLines first reads name, side, ground and legend, keeps the picture rows raw
 * and queues the object lines. Once the whole text is read it fills Points, Cells and Labels, and
 * only then hands the queue to ParseObject. Object, legend and ground lines may therefore stand
 * before or after the pictures, but the side must precede them. Cell numbers tie the arrays
 * together: Cells[i] and Labels[i] describe the cell at Points[i], and Number computes i from a
 * point.
 */
using System.Globalization;
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Storage;

namespace MapTool;

/// <summary>A fault in a map source, with the line it was found on.</summary>
public sealed class MapSourceException : Exception
{
    public MapSourceException(int line, string message) : base(line > 0 ? $"line {line}: {message}" : message) => Line = line;

    public int Line { get; }
}

/// <summary>What one legend character puts on a cell.</summary>
/// <summary>What one legend character puts on a cell. Mud is the cell record's mud flag, which the game draws as war damage.</summary>
public sealed record Terrain(int Ground, bool Hill, bool Forest, bool Mountain, bool Water, bool Road, bool Void, bool Mud = false)
{
    /// <summary>
    /// Mud is off too, through its default. LegendTerrain starts from this value and switches flags
    /// on word by word.
    /// </summary>
    public static Terrain Open(int ground) => new(ground, false, false, false, false, false, false);
}

/// <summary>
/// Kind is an index into KindNames. Cells holds several points when the label of the base marks
/// several cells, in cell-number order.
/// </summary>
public sealed record BaseLine(int Line, int Kind, List<HexPoint> Cells, int Owner);

public sealed record UnitLine(int Line, int UnitId, HexPoint Cell, int Owner);

/// <summary>
/// ParseObject lets through only a SpawnIndex of 0..32 and values of at least 1 for StartAfter,
/// Every and Limit.
/// </summary>
public sealed record SpawnerLine(int Line, HexPoint Cell, int SpawnIndex, int StartAfter, int Every, int Limit, int Owner);

/// <summary>
/// A map written for people: a text picture of the board, a picture of labels for the things standing on it,
/// and one line per base, start position, unit and spawner. See README.md beside this file for the format.
/// </summary>
public sealed class MapSource
{
    /// <summary>
    /// An empty name and a side of 0 mean "not given yet"; ParseLines refuses both once the text is
    /// read.
    /// </summary>
    public string Name = "";
    public int Side;
    /// <summary>
    /// An index into GroundNames, so a source without a ground line gets 0, grass. A ground word in
    /// a legend entry overrides it for that character.
    /// </summary>
    public int DefaultGround;

    /// <summary>The terrain of every cell in cell-number order.</summary>
    public Terrain[] Cells = Array.Empty<Terrain>();

    /// <summary>The label of every cell in cell-number order ('.' for none).</summary>
    public char[] Labels = Array.Empty<char>();

    /// <summary>
    /// This list and the ones below keep the order of the source lines, because the queue is worked
    /// through from front to back.
    /// </summary>
    public List<BaseLine> Bases = new();
    public List<(int Line, HexPoint Cell)> Starts = new();
    public List<UnitLine> Units = new();
    public List<SpawnerLine> Spawners = new();
    public List<(int Line, string Name)> Symmetries = new();

    /// <summary>The cell points of the board in cell-number order.</summary>
    public List<HexPoint> Points = new();

    /// <summary>
    /// The position is the number stored in BaseLine.Kind, "city" giving 2, so reordering the names
    /// changes what sources produce.
    /// </summary>
    public static readonly string[] KindNames = { "hq", "airstrip", "city", "powerplant", "harbor" };
    /// <summary>
    /// The position is the number stored in Terrain.Ground and DefaultGround: "desert" gives 1.
    /// </summary>
    public static readonly string[] GroundNames = { "grass", "desert", "fallout" };

    private readonly Dictionary<char, (int Line, string[] Words)> legend = new()
    {
        ['.'] = (0, new[] { "open" }),
        ['h'] = (0, new[] { "hill" }),
        ['f'] = (0, new[] { "forest" }),
        ['F'] = (0, new[] { "hill", "forest" }),
        ['m'] = (0, new[] { "mountain" }),
        ['w'] = (0, new[] { "water" }),
        ['r'] = (0, new[] { "road" }),
        ['b'] = (0, new[] { "bridge" }),
        ['x'] = (0, new[] { "void" }),
    };

    /// <summary>
    /// The source is returned only after the whole text has passed, so a caller of Parse never
    /// holds a half-filled one.
    /// </summary>
    public static MapSource Parse(string text)
    {
        var source = new MapSource();
        source.ParseLines(text.Replace("\r\n", "\n").Split('\n'));
        return source;
    }

    private void ParseLines(string[] lines)
    {
        (int Line, string Row)[]? terrainRows = null, placeRows = null;
        // Objects wait here because a place may be a label, which can be looked up only when
        // Labels is filled.
        var pending = new List<(int Line, string[] Words)>();
        for (int i = 0; i < lines.Length; i++)
        {
            // Comments go before the split, so '#' cannot be a legend or label character.
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            int number = i + 1;
            switch (words[0])
            {
                case "name":
                    // Takes the rest of the line rather than words[1], so spaces inside the name
                    // reach the check below.
                    Name = line["name".Length..].Trim();
                    if (!PlainName.TryGet(Name, out _)) throw new MapSourceException(number, $"'{Name}' is not a map name (a plain file name without '.')");
                    break;
                case "side":
                    Side = Int(words, 1, number);
                    if (Side < MapFileReader.MinSide || Side > MapFileReader.MaxSide)
                        throw new MapSourceException(number, $"side {Side} is outside {MapFileReader.MinSide}..{MapFileReader.MaxSide}");
                    break;
                case "ground":
                    DefaultGround = Ground(Word(words, 1, number), number);
                    break;
                case "legend":
                    if (words.Length < 3 || words[1].Length != 1) throw new MapSourceException(number, "legend needs one character and what it is");
                    // Words are stored unchecked. LegendTerrain checks them only if the character
                    // occurs in the terrain picture.
                    legend[words[1][0]] = (number, words[2..]);
                    break;
                case "terrain":
                case "places":
                    // ReadPicture derives the number of rows from Side and would not know where
                    // the picture ends.
                    if (Side == 0) throw new MapSourceException(number, "give the side before the pictures");
                    // Moves i to the last row of the picture, so the loop goes on after it and no
                    // row is taken for an instruction.
                    var rows = ReadPicture(lines, ref i);
                    if (words[0] == "terrain") terrainRows = rows;
                    else placeRows = rows;
                    break;
                case "base":
                case "start":
                case "unit":
                case "spawner":
                case "symmetry":
                    pending.Add((number, words));
                    break;
                default:
                    throw new MapSourceException(number, $"unknown instruction '{words[0]}'");
            }
        }
        if (Name.Length == 0) throw new MapSourceException(0, "the source has no name line");
        if (Side == 0) throw new MapSourceException(0, "the source has no side line");
        if (terrainRows == null) throw new MapSourceException(0, "the source has no terrain picture");

        // Must come before the pictures are read: ReadCells sizes its arrays by Points.Count. The
        // order of Points has to match Number, or terrain and labels would land on the wrong
        // cells.
        Points = new HexGrid<int>(Side).Points.ToList();
        Cells = ReadTerrain(terrainRows);
        // Without a places picture every label is '.', so X,Y places still work and any label is
        // reported as missing.
        Labels = placeRows != null ? ReadCells(placeRows).Chars : Enumerable.Repeat('.', Points.Count).ToArray();
        foreach (var (number, words) in pending) ParseObject(number, words);
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash >= 0 ? line[..hash] : line;
    }

    /// <summary>The 2N - 1 rows after a picture header, top row first; comment and empty lines are skipped.</summary>
    private (int Line, string Row)[] ReadPicture(string[] lines, ref int i)
    {
        // Kept before i moves, so that a picture cut short is reported at its header line.
        int header = i + 1;
        var rows = new List<(int, string)>();
        while (rows.Count < 2 * Side - 1)
        {
            if (++i >= lines.Length) throw new MapSourceException(header, $"the picture needs {2 * Side - 1} rows, the file ends after {rows.Count}");
            string row = StripComment(lines[i]).Trim();
            if (row.Length > 0) rows.Add((i + 1, row));
        }
        return rows.ToArray();
    }

    /// <summary>Cell characters in cell-number order: rows are written top (Y = N - 1) to bottom, X ascending.</summary>
    private (char[] Chars, int[] Lines) ReadCells((int Line, string Row)[] rows)
    {
        var result = new char[Points.Count];
        var lines = new int[Points.Count];
        int n = Side - 1;
        for (int r = 0; r < rows.Length; r++)
        {
            int y = n - r;
            // Blanks between cells are dropped, so a row may be spaced out to look like a hexagon.
            string cells = new(rows[r].Row.Where(c => !char.IsWhiteSpace(c)).ToArray());
            // The middle row is the longest and each step away from it loses one cell: with side 3
            // the rows hold 3, 4, 5, 4 and 3 cells.
            int expected = 2 * Side - 1 - Math.Abs(y);
            if (cells.Length != expected)
                throw new MapSourceException(rows[r].Line, $"row {r + 1} of the picture has {cells.Length} cells, {expected} expected");
            // The left edge is -n for rows at or above the middle and moves right below it. With
            // side 3 (n = 2), row y = 2 covers X -2..0 and row y = -2 covers X 0..2.
            int xMin = Math.Max(-n, -n - y);
            for (int k = 0; k < cells.Length; k++)
            {
                int number = Number(new HexPoint(xMin + k, y));
                result[number] = cells[k];
                lines[number] = rows[r].Line;
            }
        }
        return (result, lines);
    }

    private Terrain[] ReadTerrain((int Line, string Row)[] rows)
    {
        var (chars, lines) = ReadCells(rows);
        var result = new Terrain[chars.Length];
        // Each character is resolved once, and all cells that use it share one immutable Terrain.
        var cache = new Dictionary<char, Terrain>();
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (!cache.TryGetValue(c, out var terrain))
            {
                if (!legend.TryGetValue(c, out var entry))
                    throw new MapSourceException(lines[i], $"'{c}' at {Points[i].X},{Points[i].Y} is not in the legend");
                // Passes the line of the legend entry, so a bad word is reported there and not at
                // the picture row.
                terrain = LegendTerrain(entry.Words, entry.Line);
                cache[c] = terrain;
            }
            result[i] = terrain;
        }
        return result;
    }

    private Terrain LegendTerrain(string[] words, int line)
    {
        // Words add up: "desert hill" gives ground 1 with Hill set. "open" clears nothing, and of
        // two ground words the last one wins.
        var t = Terrain.Open(DefaultGround);
        foreach (var word in words)
        {
            int ground = Array.IndexOf(GroundNames, word);
            if (ground >= 0) { t = t with { Ground = ground }; continue; }
            t = word switch
            {
                "open" => t,
                "hill" => t with { Hill = true },
                "forest" => t with { Forest = true },
                "mountain" => t with { Mountain = true },
                "water" => t with { Water = true },
                "road" => t with { Road = true },
                "bridge" => t with { Water = true, Road = true },
                "void" => t with { Void = true },
                "mud" => t with { Mud = true },
                _ => throw new MapSourceException(line, $"'{word}' is not a terrain (grass desert fallout open hill forest mountain water road bridge void mud)"),
            };
        }
        return t;
    }

    private void ParseObject(int line, string[] words)
    {
        switch (words[0])
        {
            case "base":
            {
                int kind = Array.IndexOf(KindNames, Word(words, 1, line));
                if (kind < 0) throw new MapSourceException(line, $"'{words[1]}' is not a base kind ({string.Join(' ', KindNames)})");
                // A label marking several cells makes one base that covers them all, not one base
                // per cell.
                var cells = Where(Word(words, 2, line), line, single: false);
                var options = Options(words, 3, line, "owner");
                Bases.Add(new BaseLine(line, kind, cells, Owner(options, line)));
                break;
            }
            case "start":
                if (words.Length != 2) throw new MapSourceException(line, "start takes one place");
                Starts.Add((line, Where(words[1], line, single: true)[0]));
                break;
            case "unit":
            {
                int id = Int(words, 1, line);
                if (!Hexfront.Units.UnitCatalogue.IsCatalogueId(id)) throw new MapSourceException(line, $"unit kind {id} is not in the catalogue");
                var cell = Where(Word(words, 2, line), line, single: true)[0];
                var options = Options(words, 3, line, "owner");
                Units.Add(new UnitLine(line, id, cell, Owner(options, line)));
                break;
            }
            case "spawner":
            {
                var cell = Where(Word(words, 1, line), line, single: true)[0];
                var o = Options(words, 2, line, "unit", "start", "every", "limit", "owner");
                foreach (var required in new[] { "unit", "limit" })
                    if (!o.ContainsKey(required)) throw new MapSourceException(line, $"a spawner needs '{required}'");
                // This is a spawn index with its own range; it is not looked up in the unit
                // catalogue as the id of a unit line is.
                int index = o["unit"];
                if (index < 0 || index > 32) throw new MapSourceException(line, $"spawn unit index {index} is outside 0..32");
                // "spawner 0,0 unit 3 limit 5" gives index 3, start 1, every 1, limit 5 and owner
                // 0.
                int every = o.GetValueOrDefault("every", 1), limit = o["limit"], start = o.GetValueOrDefault("start", 1);
                if (every < 1 || limit < 1 || start < 1) throw new MapSourceException(line, "start, every and limit must be at least 1, so the spawner ends");
                Spawners.Add(new SpawnerLine(line, cell, index, start, every, limit, Owner(o, line)));
                break;
            }
            case "symmetry":
                foreach (var name in words[1..])
                {
                    if (!BoardSymmetry.Names.Contains(name)) throw new MapSourceException(line, $"'{name}' is not a symmetry ({string.Join(' ', BoardSymmetry.Names)})");
                    Symmetries.Add((line, name));
                }
                break;
        }
    }

    /// <summary>A place: "X,Y" axial coordinates, or a label character of the places picture.</summary>
    private List<HexPoint> Where(string text, int line, bool single)
    {
        var cells = new List<HexPoint>();
        int comma = text.IndexOf(',');
        // A comma in first position does not count as a separator, so "," alone is read as a
        // label.
        if (comma > 0)
        {
            if (!MapRecord.TryParseInt(text[..comma], out int x) || !MapRecord.TryParseInt(text[(comma + 1)..], out int y))
                throw new MapSourceException(line, $"'{text}' is not X,Y");
            var p = new HexPoint(x, y);
            // Only typed coordinates need this check, since a label is found by searching the
            // board's own cells.
            if (p.Length > Side - 1) throw new MapSourceException(line, $"{x},{y} is not on a match of side {Side}");
            cells.Add(p);
        }
        else if (text.Length == 1 && text[0] != '.')
        {
            for (int i = 0; i < Labels.Length; i++)
                if (Labels[i] == text[0]) cells.Add(Points[i]);
            if (cells.Count == 0) throw new MapSourceException(line, $"label '{text}' is not in the places picture");
        }
        else
        {
            throw new MapSourceException(line, $"'{text}' is neither X,Y nor a label character");
        }
        // X,Y yields exactly one cell, so only a label can fail here. Callers passing single may
        // then take element 0.
        if (single && cells.Count != 1) throw new MapSourceException(line, $"label '{text}' marks {cells.Count} cells, one expected");
        return cells;
    }

    /// <summary>
    /// Reads name and value pairs starting at index from. A name without a value fails in Word, and
    /// options left out are absent from the result, so the callers choose the defaults.
    /// </summary>
    private static Dictionary<string, int> Options(string[] words, int from, int line, params string[] allowed)
    {
        var result = new Dictionary<string, int>();
        for (int i = from; i < words.Length; i += 2)
        {
            if (!allowed.Contains(words[i])) throw new MapSourceException(line, $"unknown option '{words[i]}' (expected {string.Join(", ", allowed)})");
            if (!result.TryAdd(words[i], Int(words, i + 1, line))) throw new MapSourceException(line, $"'{words[i]}' given twice");
        }
        return result;
    }

    private static int Owner(Dictionary<string, int> options, int line)
    {
        // A line without an owner option gets 0.
        int owner = options.GetValueOrDefault("owner", 0);
        if (owner < 0 || owner > MapFileReader.MaxOwner) throw new MapSourceException(line, $"owner {owner} is outside 0..{MapFileReader.MaxOwner}");
        return owner;
    }

    private static int Ground(string word, int line)
    {
        int ground = Array.IndexOf(GroundNames, word);
        if (ground < 0) throw new MapSourceException(line, $"'{word}' is not a ground ({string.Join(' ', GroundNames)})");
        return ground;
    }

    /// <summary>
    /// words[0] is the instruction itself, so the message names it even when the value of an option
    /// is missing.
    /// </summary>
    private static string Word(string[] words, int index, int line) =>
        index < words.Length ? words[index] : throw new MapSourceException(line, $"'{words[0]}' needs more values");

    private static int Int(string[] words, int index, int line)
    {
        string word = Word(words, index, line);
        return MapRecord.TryParseInt(word, out int value) ? value : throw new MapSourceException(line, $"'{word}' is not a whole number");
    }

    /// <summary>The number of the cell at a point (rows bottom to top, X ascending).</summary>
    public int Number(HexPoint p)
    {
        int n = Side - 1, number = 0;
        // Adds up the full rows below the point. With side 3, the point 0,0 has rows of 3 and 4
        // cells below it and two cells to its left, which makes 9, the middle of 0..18.
        for (int y = -n; y < p.Y; y++) number += 2 * Side - 1 - Math.Abs(y);
        return number + p.X - Math.Max(-n, -n - p.Y);
    }
}
