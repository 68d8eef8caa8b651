using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Tests.Board;

/// <summary>
/// Builds small boards for rules tests. A board picture has one character per cell in cell-number order
/// (bottom row first, left to right); spaces and line breaks are ignored, so rows can be laid out:
/// '.' open grassland, 'h' hill, 'f' forest, 'F' forested hill, 'm' mountain, 'w' water, 'r' road,
/// 'b' bridge (road on water), 'R' road on a hill, 'd' desert ground, 'x' not part of the map.
/// </summary>
public sealed class BoardBuilder
{
    public GameManager Manager { get; } = new() { options = { currentTypeOfGame = 1 } };
    public List<string> Log { get; } = new();
    public KeyValueStore? Store { get; init; }
    public int Seed { get; init; } = 7;

    /// <summary>A fresh open board of the side, players not set.</summary>
    public GameMatch Open(int side) => Picture(new string('.', MapFileReader.CellCount(side)));

    public GameMatch Picture(string picture)
    {
        string cells = new(picture.Where(c => !char.IsWhiteSpace(c)).ToArray());
        int side = 1;
        while (MapFileReader.CellCount(side) < cells.Length) side++;
        if (MapFileReader.CellCount(side) != cells.Length)
            throw new ArgumentException($"{cells.Length} cells is not a hexagon board", nameof(picture));

        var generator = NewGenerator();
        GameMatch.RunToEnd(generator.board.BuildGridRoutine(side, false));
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = generator.board.cells[i];
            switch (cells[i])
            {
                case 'h': cell.SetHill(0); break;
                case 'f': cell.SetForest(0); break;
                case 'F': cell.SetHill(0); cell.SetForest(0); break;
                case 'm': cell.SetMountain(); break;
                case 'w': cell.SetWater(0); break;
                case 'r': cell.SetRoad(); break;
                case 'b': cell.SetWater(0); cell.SetRoad(); break;
                case 'R': cell.SetHill(0); cell.SetRoad(); break;
                case 'd': cell.SetDesert(); break;
                case 'x': cell.RemoveTile(); break;
            }
        }
        generator.board.SetRoadTiles();
        return generator;
    }

    public GameMatch NewGenerator()
    {
        var generator = new GameMatch(Manager, Store, new GameRandom(Seed), new GameRandom(Seed + 1));
        generator.log = Log.Add;
        // Rules worlds leave the computer's follow-ups out: a computer unit's walk just ends.
        generator.computer = Hexfront.Tests.World.ScriptedComputer.WithoutFollowUps(generator);
        return generator;
    }

    /// <summary>Puts the playing players into the board owner's list, slot order, the way a match start does.</summary>
    public static void Players(GameMatch generator, params PlayerInfo[] players)
    {
        generator.players.playersInfo.Clear();
        generator.players.playersInfo.AddRange(players);
    }

    public static PlayerInfo Human(int team = 0, int colour = 0, int startingPos = 0) =>
        new() { WillPlay = true, isHumanPlayer = true, team = team, currentColor = colour, startingPos = startingPos };

    public static PlayerInfo Computer(int team = 0, int colour = 0, int startingPos = 0) =>
        new() { WillPlay = true, isHumanPlayer = false, team = team, currentColor = colour, startingPos = startingPos };

    /// <summary>A standing unit of the kind on a cell.</summary>
    public static UnitCharacter Unit(GameMatch generator, int unitId, int cellNumber, int owner = 0)
    {
        var cell = generator.board.cells[cellNumber];
        var unit = generator.units.CreateCharacterGroupOrReUseAndReturn();
        unit.SetInternalID();
        unit.SetNewUnit(unitId);
        unit.belongToPlayer = owner;
        unit.myPoint = cell.myPoint;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        return unit;
    }

    public static HexPoint Point(GameMatch generator, int cellNumber) => generator.board.cells[cellNumber].myPoint;
}
