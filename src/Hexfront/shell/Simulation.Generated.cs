using System.Text.RegularExpressions;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;

namespace Hexfront.Shell;

// A large generated board for measuring the opponent where no built-in map is that big: "generated-N" (N the
// side, 6 to 20) is a seeded board of four corners, each with a headquarters, an airstrip and 25 units, over
// mixed terrain with a river crossed by bridges, harbors on the river and neutral cities between the corners.
public sealed partial class Simulation
{
    public const int GeneratedUnitsPerPlayer = 25;

    private static readonly Regex generatedName = new("^generated-(\\d{1,2})$", RegexOptions.CultureInvariant);

    /// <summary>The side of a "generated-N" name, or 0 for any other name.</summary>
    public static int GeneratedSide(string name)
    {
        var match = generatedName.Match(name);
        if (!match.Success) return 0;
        int side = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        return side is >= 6 and <= 20 ? side : 0;
    }

    // Land and air kinds the corners start with, Alliance ids (the Coalition's are + 14).
    private static readonly int[] startingKinds = { 0, 0, 0, 1, 1, 2, 4, 5, 6, 6, 7, 8, 12 };

    /// <summary>Writes "Maps/generated-N.txt" into the folder's store; false when the board cannot be saved.</summary>
    public static bool WriteGeneratedMap(string folder, int side, int seed, out string fileName)
    {
        fileName = $"generated-{side}.txt";
        var random = new GameRandom(seed);
        var match = new GameMatch(null, new KeyValueStore(folder), new GameRandom(seed), new GameRandom(seed + 1))
        {
            log = _ => { },
        };
        GameMatch.RunToEnd(match.board.BuildGridRoutine(side, false));
        int r = side - 1;

        // A river along the row y = 0 with a bridge every fifth cell; mixed terrain elsewhere.
        foreach (var cell in match.board.cells)
        {
            var p = cell.myPoint;
            if (p.Y == 0)
            {
                cell.SetWater(0);
                if (((p.X % 5) + 5) % 5 == 0) cell.SetRoad();
                continue;
            }
            int roll = random.Range(0, 20);
            if (roll == 0) cell.SetMountain();
            else if (roll <= 2) cell.SetHill(0);
            else if (roll <= 4) cell.SetForest(0);
            else if (p.X == 0 || p.Y == p.X) cell.SetRoad();
        }

        var corners = new[] { new HexPoint(-r + 1, r - 1), new HexPoint(r - 1, -r + 1), new HexPoint(r - 1, 1 - r / 2), new HexPoint(1 - r, r / 2) };
        foreach (var corner in corners)
        {
            match.board.AddHQ(corner);
            match.board.AddPlayerStatPos(corner);
        }
        for (int i = 0; i < corners.Length; i++)
        {
            var home = corners[i];
            int owner = i + 1;
            var near = match.computerBoard.NeighboursOf(home).Where(p => p.Y != 0 && match.board.GetLocationWithPoint(p) == null).ToList();
            if (near.Count > 0) match.board.AddAirstrip(near[0]);
            int placed = 0;
            foreach (var reached in HexSearch.PointsWithinBudget(match.board.grid!, home, r, _ => true, (_, _) => 1))
            {
                if (placed >= GeneratedUnitsPerPlayer) break;
                var cell = match.board.GetCell(reached.Point)!;
                if (reached.Point == home || cell.hasRiver || cell.isMountain || match.board.GetLocationWithPoint(reached.Point) != null) continue;
                if (match.units.listOfUnitsCharacters.Exists(u => u.myPoint == reached.Point)) continue;
                int kind = startingKinds[placed % startingKinds.Length] + (i % 2 == 1 ? 14 : 0);
                var unit = match.units.AddUnit(kind, reached.Point);
                if (unit != null) unit.belongToPlayer = owner;
                placed++;
            }
        }
        foreach (var p in new[] { new HexPoint(0, 2), new HexPoint(0, -2), new HexPoint(r / 2, -r / 2 + 2), new HexPoint(-r / 2, r / 2 - 2) })
            if (match.board.GetCell(p) != null && match.board.GetLocationWithPoint(p) == null) match.board.AddCity(p);
        // Harbors on the north bank, where ships launch straight into the river.
        foreach (var x in new[] { -r / 2, r / 2 })
        {
            var p = new HexPoint(x, 1);
            if (match.board.GetCell(p) != null && match.board.GetLocationWithPoint(p) == null) match.board.AddHarbor(p);
        }
        match.board.SetRoadTiles();
        return match.board.SaveMapInFile(Path.GetFileNameWithoutExtension(fileName));
    }
}
