using Hexfront.Match;
using Hexfront.Platform.Hex;

namespace Hexfront.Board;

/// <summary>Where a player of the map begins; the base on it goes to the player who takes it.</summary>
public partial class PlayerStartPos
{
    public int playerPositionNumber;
    public int numberInGrid;
    public HexPoint myPoint;
    public int faction;

    public GameMatch match;

    /// <summary>Whether the marker is shown (hidden at match start).</summary>
    public bool isShown = true;

    /// <summary>The marker's label: the localized "playerPos" followed by the number.</summary>
    public string labelText = "";

    public PlayerStartPos(GameMatch match)
    {
        this.match = match;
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

    /// <summary>World position of the object (its cell's centre, markers a little above).</summary>
    public System.Numerics.Vector2 worldPosition;

    public void PlaceAt(System.Numerics.Vector2 world)
    {
        worldPosition = world;
        PlaceVisuals(world);
    }

    /// <summary>Removes the object's pictures from the board (the owner takes it out of its list).</summary>
    public void Destroy() => DestroyVisuals();

    partial void PlaceVisuals(System.Numerics.Vector2 world);
    partial void DestroyVisuals();

    partial void CreateVisuals();
    partial void ShowVisuals(bool shown);
    partial void ShowLabel(string text);
}
