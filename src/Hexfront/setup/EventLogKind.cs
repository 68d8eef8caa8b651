namespace Hexfront.Setup;

/// <summary>What an entry of the event log tells.</summary>
public enum EventLogKind
{
    /// <summary>A fight (or a cruise missile): who hit whom, for how much, and who was destroyed.</summary>
    Attack,

    /// <summary>A base changed hands.</summary>
    Capture,

    /// <summary>Reinforcements stand on the board.</summary>
    Reinforcement,
}
