using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Setup;

/// <summary>
/// The event log: for each human, what that human could see happen since the end of his last turn (fights with
/// their damage, units lost and destroyed, bases taken, lost and being taken, reinforcements, enemies that came
/// into sight), told by the rules as it
/// happens and judged by what that human's side could see at that moment, so that in hot seat each player
/// finds only his own view in it. The panel opens on the human's own turn, after the hand-over, and a picked
/// entry takes the camera there.
/// </summary>
public sealed class EventLog
{
    private readonly GameManager manager;

    public EventLog(GameManager manager) => this.manager = manager;

    /// <summary>Most entries kept for a player; the oldest go first.</summary>
    public const int MaxEntries = 80;

    /// <summary>Camera lift over a picked entry's cell, as for a unit picked by cycling.</summary>
    public const float CameraLift = 35f;

    private readonly Dictionary<int, List<EventLogEntry>> entries = new();

    /// <summary>The panel is open.</summary>
    public bool shown;

    private GameMatch? Match => manager.match;

    /// <summary>The player's entries, oldest first (none for a player who has none).</summary>
    public IReadOnlyList<EventLogEntry> EntriesOf(int player) => entries.TryGetValue(player, out var list) ? list : [];

    /// <summary>The entries of the human on turn.</summary>
    public IReadOnlyList<EventLogEntry> Current => Match is { } m ? EntriesOf(m.turns.currentHumanPlayerIndexTurn) : [];

    /// <summary>The players who have entries, in their order (a save writes the log of each).</summary>
    public IEnumerable<int> Players => entries.Keys.Order();

    /// <summary>A saved log put back: the player's entries as they stood.</summary>
    public void Restore(int player, IEnumerable<EventLogEntry> saved)
    {
        var list = saved.TakeLast(MaxEntries).ToList();
        if (list.Count > 0) entries[player] = list;
        else entries.Remove(player);
    }

    /// <summary>Every player's log is empty (a new match).</summary>
    public void Clear()
    {
        entries.Clear();
        shown = false;
    }

    // ---- What is told -----------------------------------------------------------------------------

    /// <summary>
    /// The humans an event is told to: every playing human still in the match, except the one whose own turn
    /// is under way (he did it or saw it happen).
    /// </summary>
    private List<int> Watchers()
    {
        var found = new List<int>();
        var match = Match;
        if (match == null || !manager.options.hasStartedTheGame) return found;
        bool ownTurn = match.turns.canDoAnyPlayerAction && !match.turns.IsTurnRoutineRunning;
        var players = match.players.playersInfo;
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            int number = i + 1;
            if (!player.WillPlay || !player.isHumanPlayer || player.isDefeated) continue;
            if (ownTurn && number == match.turns.currentHumanPlayerIndexTurn) continue;
            found.Add(number);
        }
        return found;
    }

    /// <summary>The player knows about the unit: it is of his side, or his side sees its cell.</summary>
    private bool Knows(int player, UnitCharacter unit) =>
        Match!.playerSight.IsOfSide(player, unit.belongToPlayer) || Match.playerSight.CanSee(player, unit.myPoint);

    private int Turn => Match?.turns.turnCounter ?? 0;

    /// <summary>A fight is over (the dead not yet taken off the board): each human who saw a part of it.</summary>
    public void Attack(AttackOutcome outcome)
    {
        foreach (int player in Watchers())
        {
            bool attacker = Knows(player, outcome.attacker), defender = Knows(player, outcome.defender);
            if (!attacker && !defender) continue;
            var entry = new EventLogEntry
            {
                kind = EventLogKind.Attack,
                cell = defender ? outcome.defender.myPoint : outcome.attacker.myPoint,
                turn = Turn,
            };
            if (attacker)
            {
                entry.actorOwner = outcome.attacker.belongToPlayer;
                entry.actorKind = outcome.attacker.UNIT_ID;
                entry.actorDestroyed = outcome.attackerDied;
            }
            if (defender)
            {
                entry.targetOwner = outcome.defender.belongToPlayer;
                entry.targetKind = outcome.defender.UNIT_ID;
                entry.damageToTarget = outcome.damageToDefender;
                entry.targetDestroyed = outcome.defenderDied;
            }
            if (attacker && defender && outcome.defenderStruckBack) entry.damageToActor = outcome.damageToAttacker;
            Add(player, entry);
        }
    }

    /// <summary>A base changed hands: its old and new sides always know, others when they see it.</summary>
    public void Capture(Location location, int previousOwner)
    {
        var match = Match;
        if (match == null) return;
        var capturer = match.units.GetUnitGroundWithPoint(location.myPoint);
        foreach (int player in Watchers())
        {
            bool lost = match.playerSight.IsOfSide(player, previousOwner), took = match.playerSight.IsOfSide(player, location.belongToPlayer);
            if (!lost && !took && !match.playerSight.CanSee(player, location.myPoint)) continue;
            Add(player, new EventLogEntry
            {
                kind = EventLogKind.Capture,
                cell = location.myPoint,
                actorOwner = location.belongToPlayer,
                actorKind = capturer != null && capturer.belongToPlayer == location.belongToPlayer ? capturer.UNIT_ID : -1,
                targetOwner = previousOwner,
                targetKind = location.locationType,
                turn = Turn,
            });
        }
    }

    /// <summary>Reinforcements arrived: their own side and whoever sees them.</summary>
    public void Reinforcement(UnitCharacter unit)
    {
        foreach (int player in Watchers())
        {
            if (!Knows(player, unit)) continue;
            Add(player, new EventLogEntry
            {
                kind = EventLogKind.Reinforcement,
                cell = unit.myPoint,
                actorOwner = unit.belongToPlayer,
                actorKind = unit.UNIT_ID,
                turn = Turn,
            });
        }
    }

    /// <summary>A unit began to take a base: the base's side always knows, others when they see it.</summary>
    public void CaptureStarted(UnitCharacter unit, Location location)
    {
        foreach (int player in Watchers())
        {
            if (!Match!.playerSight.IsOfSide(player, location.belongToPlayer) && !Knows(player, unit)) continue;
            Add(player, new EventLogEntry
            {
                kind = EventLogKind.CaptureStarted,
                cell = location.myPoint,
                actorOwner = unit.belongToPlayer,
                actorKind = unit.UNIT_ID,
                targetOwner = location.belongToPlayer,
                targetKind = location.locationType,
                turn = Turn,
            });
        }
    }

    /// <summary>An enemy stepped from out of a player's sight into it.</summary>
    public void Spotted(UnitCharacter unit, Platform.Hex.HexPoint from)
    {
        var match = Match;
        if (match == null || !UnitRoster.IsStanding(unit)) return;
        foreach (int player in Watchers())
        {
            if (!match.players.AreOwnersEnemies(player, unit.belongToPlayer)) continue;
            if (!match.playerSight.CanSee(player, unit.myPoint) || match.playerSight.CanSee(player, from)) continue;
            Add(player, new EventLogEntry
            {
                kind = EventLogKind.Spotted,
                cell = unit.myPoint,
                actorOwner = unit.belongToPlayer,
                actorKind = unit.UNIT_ID,
                turn = Turn,
            });
        }
    }

    private void Add(int player, EventLogEntry entry)
    {
        if (!entries.TryGetValue(player, out var list)) entries[player] = list = new List<EventLogEntry>();
        list.Add(entry);
        if (list.Count > MaxEntries) list.RemoveAt(0);
    }

    /// <summary>A human ends his turn: his log starts afresh, and the panel closes for the hand-over.</summary>
    public void TurnEnded(int player)
    {
        entries.Remove(player);
        shown = false;
    }

    // ---- The panel --------------------------------------------------------------------------------

    /// <summary>The log may be opened: a match runs, it is a human's own turn and no black screen hides the board.</summary>
    public bool IsAvailable
    {
        get
        {
            var match = Match;
            return match != null && manager.options.hasStartedTheGame && match.turns.endTurnOffered && match.turns.canDoAnyPlayerAction
                && !manager.screen.CurrentPlayerTurnPanel.backdrop.Shown;
        }
    }

    /// <summary>The button and its key: opens or closes the panel (refused while the log may not be seen).</summary>
    public void PressEventLogButton()
    {
        if (!IsAvailable && !shown)
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return;
        }
        manager.Play(GameSoundNames.clickSound);
        shown = !shown;
    }

    /// <summary>A picked entry: the camera goes to where it happened.</summary>
    public void PressEntry(EventLogEntry entry)
    {
        var match = Match;
        if (match == null || !IsAvailable) return;
        manager.Play(GameSoundNames.clickSound);
        var world = match.board.GetCell(entry.cell)?.worldPosition ?? match.board.map.CellToWorld(entry.cell);
        match.camera.MoveTo(world + new Vector2(0f, CameraLift));
    }

    // ---- Texts ------------------------------------------------------------------------------------

    private string S(string key, params (string Name, object Value)[] values) => LocalizedSentence.Format(manager.localizer, key, values);

    /// <summary>Damage as a loss ("-3"); none at all is a plain 0.</summary>
    private static string Loss(int damage) => damage > 0 ? "-" + damage.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";

    private string PlayerName(int owner) => Match?.players.GetPlayer(owner)?.playerName ?? "";

    private string UnitName(int owner, int kind) =>
        S(TextKeys.LogUnit, ("unit", manager.L(UnitCatalogue.GetNameKey(kind))), ("player", PlayerName(owner)));

    /// <summary>What the entry says, in the current language.</summary>
    public string Describe(EventLogEntry entry)
    {
        switch (entry.kind)
        {
            case EventLogKind.Attack:
            {
                string? actor = entry.ActorSeen ? UnitName(entry.actorOwner, entry.actorKind) : null;
                string? target = entry.targetKind >= 0 ? UnitName(entry.targetOwner, entry.targetKind) : null;
                var parts = new List<string>
                {
                    actor != null && target != null ? S(TextKeys.LogAttack, ("attacker", actor), ("defender", target), ("damage", Loss(entry.damageToTarget)))
                    : target != null ? S(TextKeys.LogAttackUnseen, ("defender", target), ("damage", Loss(entry.damageToTarget)))
                    : S(TextKeys.LogAttackIntoFog, ("attacker", actor!)),
                };
                if (entry.damageToActor >= 0) parts.Add(S(TextKeys.LogStruckBack, ("unit", target!), ("damage", Loss(entry.damageToActor))));
                if (entry.targetDestroyed && target != null) parts.Add(S(TextKeys.LogDestroyed, ("unit", target)));
                if (entry.actorDestroyed && actor != null) parts.Add(S(TextKeys.LogDestroyed, ("unit", actor)));
                return string.Join("; ", parts);
            }
            case EventLogKind.Capture:
            {
                string place = manager.L(Location.NameKey(entry.targetKind));
                string by = entry.ActorSeen ? UnitName(entry.actorOwner, entry.actorKind) : PlayerName(entry.actorOwner);
                return entry.targetOwner == 0
                    ? S(TextKeys.LogCaptured, ("unit", by), ("base", place))
                    : S(TextKeys.LogCapturedFrom, ("unit", by), ("base", place), ("player", PlayerName(entry.targetOwner)));
            }
            case EventLogKind.CaptureStarted:
            {
                string place = manager.L(Location.NameKey(entry.targetKind));
                if (entry.targetOwner != 0) place = S(TextKeys.LogUnit, ("unit", place), ("player", PlayerName(entry.targetOwner)));
                return S(TextKeys.LogCapturing, ("unit", UnitName(entry.actorOwner, entry.actorKind)), ("base", place));
            }
            case EventLogKind.Spotted:
                return S(TextKeys.LogSpotted, ("unit", UnitName(entry.actorOwner, entry.actorKind)));
            default:
                return S(TextKeys.LogReinforcement, ("unit", UnitName(entry.actorOwner, entry.actorKind)));
        }
    }
}
