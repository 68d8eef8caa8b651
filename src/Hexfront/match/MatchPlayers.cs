using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Match;

/// <summary>
/// The players of a match (one record per setup slot; a player's number is its 1-based place in
/// <see cref="playersInfo"/>), their colours and names, teams and who is whose enemy, and the watching side:
/// the human whose turn it is (or who played last) with every ally.
/// </summary>
public sealed class MatchPlayers
{
    private readonly GameMatch match;

    public MatchPlayers(GameMatch match) => this.match = match;

    // Match state.
    public List<PlayerInfo> playersInfo = new();

    /// <summary>Player colours by <c>currentColor</c>; they match the name tags of <see cref="GetColorByHex"/>.</summary>
    public Color[] playerPossibleColors =
    {
        Hex("#689ECA"), Hex("#C54043"), Hex("#5C8460"), Hex("#CBC19E"), Hex("#AE873E"),
        Hex("#FEFF00"), Hex("#9553A8"), Hex("#2DE3E7"), Hex("#6A6A6A"), Hex("#FF6B00"),
    };

    private static Color Hex(string text)
    {
        Color.TryParseHex(text, out var c);
        return c;
    }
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

    internal int TeamOf(int playerNumber) => GetPlayer(playerNumber)?.team ?? 0;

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

    /// <summary>
    /// Coloured names at match start: humans by their typed name (<paramref name="typedName"/> gives the name
    /// typed for the record at an index, null when none was), computers "CPU" 1, 2, ... in player order.
    /// </summary>
    public void SetPlayersNames(Func<int, PlayerInfo, string?>? typedName = null)
    {
        int computers = 0;
        for (int i = 0; i < playersInfo.Count; i++)
        {
            var player = playersInfo[i];
            if (!player.WillPlay) continue;
            string tag = GetColorByHex(player.currentColor);
            if (player.isHumanPlayer)
            {
                string typed = typedName?.Invoke(i, player) ?? player.playerName;
                // Typed text shows as typed: a name such as "</color>" must not change the markup around it.
                player.playerName = tag + RichText.Escape(typed) + "</color>";
            }
            else
            {
                computers++;
                player.playerName = tag + LocalizedSentence.Format(match.localizer, TextKeys.CpuName, ("number", computers)) + "</color>";
            }
        }
    }

    /// <summary>The player is the current human player or an ally of theirs (the side fog of war is drawn for).</summary>
    public bool IsOfWatchingSide(int playerNumber)
    {
        if (playerNumber == 0) return false;
        if (playerNumber == match.turns.currentHumanPlayerIndexTurn) return true;
        int team = TeamOf(match.turns.currentHumanPlayerIndexTurn);
        return team != 0 && TeamOf(playerNumber) == team;
    }

    /// <summary>The player is in the match and played by the computer.</summary>
    public bool IsComputerPlayer(int playerNumber)
    {
        var player = GetPlayer(playerNumber);
        return player != null && !player.isHumanPlayer;
    }

    // Which unit stands where. Only standing units (alive and not carried) hold a cell; every query scans the
    // unit list in order and takes the first match, so callers see one answer however the list is built.

    /// <summary>The unit's owner shares the current human player's non-zero team.</summary>
    public bool UnitCharacterAlliedToCurrentPlayerPlaying(UnitCharacter thisUnit)
    {
        if (thisUnit.belongToPlayer == 0) return false;
        int team = TeamOf(match.turns.currentHumanPlayerIndexTurn);
        return team != 0 && TeamOf(thisUnit.belongToPlayer) == team;
    }

    public bool LocationBelongsToAlly(Location thisLocation) => LocationBelongsToAlly(match.turns.currentHumanPlayerIndexTurn, thisLocation);

    /// <summary>An owned base whose owner shares the player's non-zero team.</summary>
    public bool LocationBelongsToAlly(int playerBelongTo, Location thisLocation)
    {
        int team = TeamOf(playerBelongTo);
        if (team == 0 || thisLocation.belongToPlayer == 0) return false;
        return GetPlayer(thisLocation.belongToPlayer) != null && TeamOf(thisLocation.belongToPlayer) == team;
    }
}
