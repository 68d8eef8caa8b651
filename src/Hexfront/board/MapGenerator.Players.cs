using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Board;

public partial class MapGenerator
{
    private static readonly string[] colorTags =
    {
        "<color=#689ECA>", "<color=#C54043>", "<color=#5C8460>", "<color=#CBC19E>", "<color=#AE873E>",
        "<color=#FEFF00>", "<color=#9553A8>", "<color=#2DE3E7>", "<color=#6A6A6A>", "<color=#FF6B00>",
    };

    /// <summary>The opening colour tag of a player colour; unknown indices get colour 0's.</summary>
    public string GetColorByHex(int colorIndex) =>
        colorIndex >= 1 && colorIndex <= 9 ? colorTags[colorIndex] : colorTags[0];

    /// <summary>The record of a player number, or null for 0 and numbers without a record.</summary>
    public PlayerInfo? GetPlayer(int playerNumber) =>
        playerNumber >= 1 && playerNumber <= playersInfo.Count ? playersInfo[playerNumber - 1] : null;

    /// <summary>The colour of a player number, or null when the number names nobody (an unowned object stays untinted).</summary>
    public Color? GetPlayerColor(int playerNumber)
    {
        var player = GetPlayer(playerNumber);
        if (player == null) return null;
        int index = player.currentColor;
        return index >= 0 && index < playerPossibleColors.Length ? playerPossibleColors[index] : playerPossibleColors[0];
    }

    private int TeamOf(int playerNumber) => GetPlayer(playerNumber)?.team ?? 0;

    /// <summary>
    /// Two owners are enemies when both are somebody, they differ, and they share no team (team 0 is no team).
    /// </summary>
    public bool AreOwnersEnemies(int a, int b)
    {
        if (a == 0 || b == 0 || a == b) return false;
        int teamA = TeamOf(a), teamB = TeamOf(b);
        return teamA != teamB || teamA == 0;
    }

    public bool IsMyEnemy(UnitCharacter thisUnit, UnitCharacter thisTargetUnit) =>
        AreOwnersEnemies(thisUnit.belongToPlayer, thisTargetUnit.belongToPlayer);

    public bool IsMyEnemy(Location thisLocation, UnitCharacter thisTargetUnit) =>
        AreOwnersEnemies(thisLocation.belongToPlayer, thisTargetUnit.belongToPlayer);

    /// <summary>Record against record, by team only; callers never pass the same player twice.</summary>
    public bool IsMyEnemy(PlayerInfo thisPlayer, PlayerInfo fromPlayer) =>
        thisPlayer.team == 0 || fromPlayer.team == 0 || thisPlayer.team != fromPlayer.team;

    public bool IsEnemyOfPlayer(int playerNumber, UnitCharacter thisTargetUnit) =>
        AreOwnersEnemies(playerNumber, thisTargetUnit.belongToPlayer);

    public int GetNumberOfHumanPlayers() => playersInfo.Count(p => p.WillPlay && p.isHumanPlayer);

    public int GetCurrentHumanPlayerIndexTurn() => currentHumanPlayerIndexTurn;

    public bool CanDoAnyPlayerAction() => canDoAnyPlayerAction;

    public bool PreviousHumanPlayerWasEnemy() => previousHumanPlayerWasEnemy;

    /// <summary>Coloured names at match start: humans by their typed name, computers "CPU" 1, 2, ... in player order.</summary>
    public void SetPlayersNames()
    {
        int computers = 0;
        for (int i = 0; i < playersInfo.Count; i++)
        {
            var player = playersInfo[i];
            if (!player.WillPlay) continue;
            string tag = GetColorByHex(player.currentColor);
            if (player.isHumanPlayer)
            {
                string typed = TypedName(i) ?? player.playerName;
                // Typed text shows as typed: a name such as "</color>" must not change the markup around it.
                player.playerName = tag + RichText.Escape(typed) + "</color>";
            }
            else
            {
                computers++;
                player.playerName = tag + LocalizedSentence.Format(localizer, TextKeys.CpuName, ("number", computers)) + "</color>";
            }
        }
    }

    /// <summary>The name typed in the setup slot of record i, when that record came from a slot.</summary>
    private string? TypedName(int index)
    {
        var slots = manager?.PlayersList;
        if (slots == null || index >= slots.Count || !ReferenceEquals(slots[index].playerInfo, playersInfo[index])) return null;
        return slots[index].nameFieldText;
    }

    /// <summary>The first playing human takes the first turn; with no human the turn index stays.</summary>
    public void SetFirstPlayerStarting()
    {
        for (int i = 0; i < playersInfo.Count; i++)
        {
            if (playersInfo[i].WillPlay && playersInfo[i].isHumanPlayer)
            {
                currentHumanPlayerIndexTurn = i + 1;
                return;
            }
        }
    }
}
