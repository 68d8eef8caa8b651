using System.Collections;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;

namespace Hexfront.Match;

/// <summary>One player slot as set up for a match.</summary>
public sealed class SlotSetup
{
    public bool human;
    public string name = "";
    public int difficulty;
    public int faction;
    public int colour;

    /// <summary>Start position number (1-based); 0 takes the slot's own (slot i gets i + 1).</summary>
    public int startingPos;
    public int team;
    public int credits;
}
