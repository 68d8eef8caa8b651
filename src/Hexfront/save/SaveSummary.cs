using Hexfront.Board;
using Hexfront.Platform.Hex;

namespace Hexfront.Save;

/// <summary>
/// What the load list shows of a save: the map, the turn, the players, when it was saved, and a small picture of
/// the board. The picture never tells more than the player on turn may know: under fog of war it shows only what
/// that player saw, and in a hot-seat match (where the save may hold the view of the player before) only terrain.
/// </summary>
public sealed class SaveSummary
{
    public string mapName = "";
    public int turn;
    public int players;
    public int humans;
    public DateTime savedAt;
    public bool autosave;
    public string matchId = "";
    public int autosaveCount;

    /// <summary>The match's mode (1 scenario, 2 campaign) and campaign faction, for the screen that goes on with it.</summary>
    public int typeOfGame = 1;
    public int factionSelection;

    /// <summary>The board's side and, per cell in number order, its kind for the picture.</summary>
    public int side;
    public HexPoint[] points = Array.Empty<HexPoint>();
    public CellLook[] cells = Array.Empty<CellLook>();

    /// <summary>Per cell, the colour index (0..9) of the owner of the base or unit shown there; -1 for none.</summary>
    public sbyte[] owners = Array.Empty<sbyte>();

    /// <summary>Per cell, a base stands there (drawn larger than a unit).</summary>
    public bool[] bases = Array.Empty<bool>();

    /// <summary>Per cell, out of the sight of the player on turn (drawn darker; the terrain itself is no secret).</summary>
    public bool[] fogged = Array.Empty<bool>();

    public enum CellLook : byte
    {
        Off,
        Grass,
        Desert,
        Fallout,
        Water,
        Forest,
        Hill,
        Mountain,
        Road,
    }

    public static SaveSummary Of(SavedMatch saved)
    {
        var (playing, humans) = saved.PlayerCounts();
        var summary = new SaveSummary
        {
            mapName = saved.mapName,
            turn = saved.turnCounter,
            players = playing,
            humans = humans,
            savedAt = saved.savedAt,
            autosave = saved.autosave,
            matchId = saved.matchId,
            autosaveCount = saved.autosaveCount,
            typeOfGame = saved.typeOfGame,
            factionSelection = saved.factionSelection,
            side = saved.content.mapWidth,
        };
        var grid = new HexGrid<int>(saved.content.mapWidth);
        summary.points = grid.Points.ToArray();
        int count = saved.content.tiles.Count;
        summary.cells = new CellLook[count];
        summary.owners = new sbyte[count];
        summary.bases = new bool[count];
        summary.fogged = new bool[count];
        Array.Fill(summary.owners, (sbyte)-1);

        bool hotSeat = humans > 1;
        bool fog = saved.hasFogOfwar;
        for (int i = 0; i < count; i++)
        {
            var r = new MapRecord(saved.content.tiles[i].Text);
            var look = !r.Bool(0) ? CellLook.Off
                : r.Bool(8) ? CellLook.Mountain
                : r.Bool(1) || r.Bool(2) ? (r.Bool(5) ? CellLook.Road : CellLook.Water)
                : r.Bool(4) ? CellLook.Forest
                : r.Bool(3) ? CellLook.Hill
                : r.Bool(6) || r.Bool(7) ? CellLook.Road
                : r.TryInt(12, out int ground) && ground == 1 ? CellLook.Desert
                : ground == 2 ? CellLook.Fallout
                : CellLook.Grass;
            summary.cells[i] = look;
            summary.fogged[i] = fog && !hotSeat && saved.cellsInSight[i] == '0';
        }
        if (fog && hotSeat) return summary;

        int watching = saved.currentHumanPlayerIndexTurn;
        bool Shown(int cell, int owner) => !fog || saved.cellsInSight[cell] == '1' || owner == watching;
        int ColourOf(int owner) => owner >= 1 && owner <= saved.players.Count ? saved.players[owner - 1].currentColor : -1;

        foreach (var (_, text) in saved.content.locations)
        {
            var r = new MapRecord(text);
            if (!r.TryInt(0, out int cell) || cell < 0 || cell >= count) continue;
            r.TryInt(2, out int owner);
            summary.bases[cell] = true;
            if (Shown(cell, owner)) summary.owners[cell] = (sbyte)ColourOf(owner);
        }
        foreach (var (_, text) in saved.content.units)
        {
            var r = new MapRecord(text);
            if (r.Bool(29) || !r.TryInt(0, out int cell) || cell < 0 || cell >= count || summary.bases[cell]) continue;
            r.TryInt(2, out int owner);
            if (Shown(cell, owner)) summary.owners[cell] = (sbyte)ColourOf(owner);
        }
        return summary;
    }
}
