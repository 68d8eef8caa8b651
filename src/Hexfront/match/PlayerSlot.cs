namespace Hexfront.Match;

/// <summary>One of the eight player slots of the setup panel: its record and the name typed for it.</summary>
public sealed class PlayerSlot
{
    public PlayerInfo playerInfo;

    /// <summary>The text of the slot's name field, used for a human player's name at match start.</summary>
    public string nameFieldText = "";

    /// <summary>Whether the slot's row is shown in the setup panel.</summary>
    public bool isShown;

    public PlayerSlot(PlayerInfo playerInfo) => this.playerInfo = playerInfo;
}
