using System.Collections;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;

namespace Hexfront.Setup;

/// <summary>One entry of the setup's map list (<c>ButtonLoadMapOnMenu</c>).</summary>
public sealed class MapListEntry
{
    public int indexOfFile;
    public string name = "";
    public int numberOfPlayers;
    public bool shown = true;
    public bool selected;
}
