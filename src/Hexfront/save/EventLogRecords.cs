using System.Globalization;
using System.Text;
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Setup;

namespace Hexfront.Save;

/// <summary>
/// The event log of each human in a save: what he saw happen since his last turn, so a match loaded at the start of
/// his turn still tells him. One record per player that has entries: the entries joined by ";", the fields of each by
/// ",": kind, cell x, cell y, actor owner, actor kind, target owner, target kind, damage to the target, damage to the
/// actor, target destroyed, actor destroyed (0 or 1), turn.
/// </summary>
internal static class EventLogRecords
{
    private const int Fields = 12;

    public static string Write(IReadOnlyList<EventLogEntry> entries)
    {
        var sb = new StringBuilder(entries.Count * 32);
        foreach (var e in entries)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(string.Join(',', new[]
            {
                (int)e.kind, e.cell.X, e.cell.Y, e.actorOwner, e.actorKind, e.targetOwner, e.targetKind, e.damageToTarget,
                e.damageToActor, e.targetDestroyed ? 1 : 0, e.actorDestroyed ? 1 : 0, e.turn,
            }.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        }
        return sb.ToString();
    }

    /// <summary>The entries of one record; a field out of its range means an edited file and throws.</summary>
    public static List<EventLogEntry> Read(string key, string text, int players)
    {
        var entries = new List<EventLogEntry>();
        if (text.Length == 0) return entries;
        var records = text.Split(';');
        if (records.Length > EventLog.MaxEntries) throw new SaveFields.DamagedException($"{key}: more than {EventLog.MaxEntries} entries");
        foreach (string record in records)
        {
            var f = record.Split(',');
            if (f.Length != Fields) throw new SaveFields.DamagedException($"{key}: an entry of {f.Length} fields, {Fields} expected");
            int field = 0;
            int Next(int min, int max)
            {
                if (!MapRecord.TryParseInt(f[field], out int v) || v < min || v > max)
                    throw new SaveFields.DamagedException($"{key}: field {field} of an entry is not a number from {min} to {max}");
                field++;
                return v;
            }
            int kind = Next(0, Enum.GetValues<EventLogKind>().Length - 1);
            entries.Add(new EventLogEntry
            {
                kind = (EventLogKind)kind, cell = new HexPoint(Next(int.MinValue, int.MaxValue), Next(int.MinValue, int.MaxValue)),
                actorOwner = Next(0, players), actorKind = Next(-1, int.MaxValue), targetOwner = Next(0, players),
                targetKind = Next(-1, int.MaxValue), damageToTarget = Next(0, int.MaxValue), damageToActor = Next(-1, int.MaxValue),
                targetDestroyed = Next(0, 1) == 1, actorDestroyed = Next(0, 1) == 1, turn = Next(0, int.MaxValue),
            });
        }
        return entries;
    }
}
