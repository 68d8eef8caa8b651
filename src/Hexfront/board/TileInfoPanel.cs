namespace Hexfront.Board;

/// <summary>
/// The tile description panel's content as the cell fills it: texts, the cover line and the layers of the
/// small cell picture (art names, bottom first). The interface binds it to its widgets.
/// </summary>
public sealed class TileInfoPanel
{
    public bool isShown;
    public string TileInfoName = "";
    public string TileInfoDesc = "";
    public bool isCoverShown;
    public string TileInfoCoverDisplay = "";
    public List<string> TileInfoTileDisplay = new();

    public void HideAllPictures() => TileInfoTileDisplay.Clear();
}
