namespace Hexfront.Match;

/// <summary>The result of judging the board for the current human player.</summary>
public enum MatchOutcome
{
    None,
    Victory,
    Defeat,
}
