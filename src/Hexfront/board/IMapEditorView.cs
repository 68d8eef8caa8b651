namespace Hexfront.Board;

/// <summary>What the board reads from the map editor: its ground brush, the save name and its file listing.</summary>
public interface IMapEditorView
{
    /// <summary>Ground kind of the next generated board: -1 none, 0 grassland, 1 desert, 2 fallout.</summary>
    int typeOfTerrainSelectedToBeGenerated { get; }

    /// <summary>The name a map is saved under (a file name, never a path).</summary>
    string saveFileName { get; }

    /// <summary>The file names of "Maps/" as the editor last listed them.</summary>
    IReadOnlyList<string> mapsSavedFiles { get; }
}
