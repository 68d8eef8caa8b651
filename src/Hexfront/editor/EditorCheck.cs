using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Editor;

/// <summary>One line of the check panel: what is wrong, how bad, and the cell it is on (to go and look).</summary>
public sealed record CheckEntry(bool IsFault, string Text, HexPoint? Cell);

/// <summary>
/// The check panel: the faults and warnings the map check (<c>--check-map</c>) reports for the board as it
/// stands, found by reading its records back exactly as a saved file would be read, on a board of its own; and,
/// with a symmetry mode on, the places that break that symmetry. It runs again only when the board changed.
/// </summary>
public sealed class EditorCheck
{
    /// <summary>Symmetry breaks listed at most (one broken stroke would list dozens of cells).</summary>
    public const int MaxSymmetryLines = 6;

    private readonly MapEditor editor;

    public EditorCheck(MapEditor editor) => this.editor = editor;

    public bool panelShown;

    public readonly List<CheckEntry> entries = new();

    private BoardRecords? checkedRecords;
    private SymmetryMode checkedSymmetry;
    private bool stale = true;

    public int Faults => entries.Count(e => e.IsFault);
    public int Warnings => entries.Count(e => !e.IsFault);

    public void PressCheck()
    {
        editor.Play(Presentation.Audio.GameSoundNames.clickSound);
        panelShown = !panelShown;
        if (panelShown) Refresh();
    }

    public void Close() => panelShown = false;

    internal void MarkStale() => stale = true;

    /// <summary>Checks the board again when it (or the symmetry mode) changed since the last check.</summary>
    public void Refresh()
    {
        var records = editor.history.Current;
        if (records == null || !editor.CanEdit)
        {
            entries.Clear();
            checkedRecords = null;
            return;
        }
        if (!stale && ReferenceEquals(records, checkedRecords) && checkedSymmetry == editor.symmetry) return;
        stale = false;
        checkedRecords = records;
        checkedSymmetry = editor.symmetry;
        entries.Clear();
        entries.AddRange(Check(records, editor.symmetry));
    }

    /// <summary>What the map check says of these records, faults first, then warnings, then symmetry breaks.</summary>
    public static List<CheckEntry> Check(BoardRecords records, SymmetryMode symmetry)
    {
        var match = new GameMatch(null, null, new GameRandom(1), new GameRandom(2)) { log = _ => { } };
        var report = match.board.BuildLoadGame(records.ToSnapshot(), "map");
        var result = new List<CheckEntry>();
        foreach (var fault in report.Faults) result.Add(new CheckEntry(true, Line(fault), CellOf(records, fault.Record)));
        foreach (var warning in report.Warnings) result.Add(new CheckEntry(false, Line(warning), CellOf(records, warning.Record)));
        if (!report.Loaded) return result;
        int listed = 0;
        foreach (var name in SymmetryNames(symmetry))
            foreach (var difference in BoardSymmetry.Differences(match.board, name))
            {
                if (listed++ >= MaxSymmetryLines) return result;
                result.Add(new CheckEntry(false, difference.Message, difference.Cell));
            }
        return result;
    }

    private static string Line(MapFault f) => f.Record.Length == 0 ? f.Message : f.Record + ": " + f.Message;

    /// <summary>The board symmetries a mode is made of (the four-way mode: both mirrors).</summary>
    public static IEnumerable<string> SymmetryNames(SymmetryMode mode) => mode switch
    {
        SymmetryMode.MirrorX => new[] { BoardSymmetry.MirrorX },
        SymmetryMode.MirrorY => new[] { BoardSymmetry.MirrorY },
        SymmetryMode.Turn2 => new[] { BoardSymmetry.Rotate },
        SymmetryMode.Turn3 => new[] { BoardSymmetry.Rotate3 },
        SymmetryMode.Four => new[] { BoardSymmetry.MirrorX, BoardSymmetry.MirrorY },
        SymmetryMode.Turn6 => new[] { BoardSymmetry.Rotate6 },
        _ => Array.Empty<string>(),
    };

    /// <summary>The cell a record stands on ("tile12" is cell 12, "units3" the cell in that unit's record).</summary>
    private static HexPoint? CellOf(BoardRecords records, string key)
    {
        int cell = -1;
        foreach (var (prefix, list) in new[]
                 {
                     ("tile", (IReadOnlyList<string>?)null), ("location", records.Locations), ("playerStartPos", records.StartPositions),
                     ("units", records.Units), ("spawners", records.Spawners),
                 })
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal) || !MapRecord.TryParseInt(key[prefix.Length..], out int index)) continue;
            if (list == null) cell = index;
            else if (index >= 0 && index < list.Count) new MapRecord(list[index]).ReadInt(0, ref cell);
            break;
        }
        if (cell < 0 || cell >= records.Tiles.Count) return null;
        return new HexGrid<int>(records.MapWidth).PointOf(cell);
    }
}
