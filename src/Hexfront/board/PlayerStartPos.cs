using Hexfront.Match;
using Hexfront.Platform.Hex;

namespace Hexfront.Board;

/// <summary>Where a player of the map begins; the base on it goes to the player who takes it.</summary>
public partial class PlayerStartPos : BoardObject
{
    public int playerPositionNumber;
    public int faction;

    /// <summary>Whether the marker is shown (hidden at match start).</summary>
    public bool isShown = true;

    /// <summary>The marker's label: the localized "playerPos" followed by the number.</summary>
    public string labelText = "";

    public PlayerStartPos(GameMatch match) : base(match)
    {
        CreateVisuals();
    }

    public void SetNumber(int number)
    {
        playerPositionNumber = number;
        string word = match.localizer?.GetLocalizedValue("playerPos") ?? "playerPos";
        labelText = word + number;
        ShowLabel(labelText);
    }

    public void Hide()
    {
        isShown = false;
        ShowVisuals(false);
    }

    /// <summary>The position's record; the faction is always written as 0.</summary>
    public string GetObjectInSaveFormat() => MapRecord.Join(numberInGrid, playerPositionNumber, 0);

    partial void CreateVisuals();
    partial void ShowVisuals(bool shown);
    partial void ShowLabel(string text);
}
