namespace Hexfront.Board;

/// <summary>One thing wrong with a map file: the file, the key of the record ("" for the whole file) and why.</summary>
/// <remarks><see cref="Field"/> names the field of the record that was repaired (a clamped number), else null.</remarks>
public sealed record MapFault(string File, string Record, string Message, bool RefusesMap, string? Field = null)
{
    public override string ToString() =>
        Record.Length == 0 ? $"{File}: {Message}" : $"{File}, {Record}: {Message}";
}
