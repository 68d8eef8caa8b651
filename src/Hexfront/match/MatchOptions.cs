namespace Hexfront.Match;

/// <summary>
/// The options a match is played with (mode, mission, fog of war, the setup's extras, the board's display
/// options) and whether it runs and has ended. The game screen's controller shares its own with its match;
/// a board built by a tool takes the defaults: no mode, no fog, nothing running.
/// </summary>
public sealed class MatchOptions
{
    /// <summary>0 map editor, 1 play scenario, 2 campaign mission; -1 for a board no screen plays (tools).</summary>
    public int currentTypeOfGame = -1;

    /// <summary>The campaign mission played (0..18).</summary>
    public int indexOfMissionSelected;

    public bool hasFogOfwar;
    public bool hasSurpriseCrates;
    public bool unlimitedFuel;
    public bool unlimitedAmmunition;

    /// <summary>The match has been started and not left.</summary>
    public bool hasStartedTheGame;

    /// <summary>The end of the match is shown (the end-game search is over).</summary>
    public bool isDisplayingScores;

    /// <summary>Cell outlines drawn (a setting).</summary>
    public bool showGrids;

    /// <summary>The tile panel describes the cell under the pointer (a setting).</summary>
    public bool willDisplayGroundInfo = true;

    /// <summary>A click on another of the player's units selects it at once instead of opening the menu (a setting).</summary>
    public bool quickSelection;
}
