using Hexfront.Platform.Storage;
using Hexfront.Setup;

namespace Hexfront.Shell;

// Which file a simulated match plays: a built-in map by its name, a map of the data folder's "Maps/" by the name
// the map list shows (an editor map "Mine" is the file "Mine.txt"), or a generated board.
public sealed partial class Simulation
{
    /// <summary>
    /// Finds the map and the store that holds it. A built-in name plays the shipped file, not the data folder's
    /// copy of it, which may be from an older version of the game.
    /// </summary>
    private bool ResolveMap(SimulationResult result, out KeyValueStore store, out string fileName)
    {
        store = new KeyValueStore(mapsFolder);
        fileName = mapName;
        if (store.FileExists(MapFolder.Folder + "/" + mapName)) return true;

        List<MapListing> own = new();
        if (dataFolder != null && Directory.Exists(dataFolder))
        {
            var data = new KeyValueStore(dataFolder);
            own = MapFolder.List(data);
            // The list may show two maps under one name (a map "X" and an editor map "X.txt"): the exact file name
            // wins, else the first shown, as a click on the list would pick it.
            var listed = own.Find(m => m.FileName == mapName) ?? own.Find(m => m.DisplayName == mapName);
            if (listed != null)
            {
                store = data;
                fileName = listed.FileName;
                return true;
            }
        }

        int side = GeneratedSide(mapName);
        if (side == 0)
        {
            var names = new KeyValueStore(mapsFolder).ListFiles(MapFolder.Folder).Concat(own.Select(m => m.DisplayName))
                .Distinct(StringComparer.Ordinal).ToList();
            result.error = $"no map '{mapName}'" + (names.Count > 0 ? " (listed: " + string.Join(", ", names) + ")" : "");
            return false;
        }
        generatedFolder = Directory.CreateTempSubdirectory("hexfront-simulate-").FullName;
        if (!WriteGeneratedMap(generatedFolder, side, seed, out fileName))
        {
            result.error = $"the board '{mapName}' could not be generated";
            return false;
        }
        store = new KeyValueStore(generatedFolder);
        return true;
    }
}
