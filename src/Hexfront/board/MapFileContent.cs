using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>The records of a map file that passed the checks, in key order, with the key each came from.</summary>
public sealed class MapFileContent
{
    public int mapWidth;
    public List<(string Key, string Text)> tiles = new();
    public List<(string Key, string Text)> locations = new();
    public List<(string Key, string Text)> playerStartPositions = new();
    public List<(string Key, string Text)> units = new();
    public List<(string Key, string Text)> spawners = new();
}
