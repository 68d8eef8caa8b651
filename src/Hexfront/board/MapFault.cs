namespace Hexfront.Board;

/// <summary>One thing wrong with a map file: the file, the key of the record ("" for the whole file) and why.</summary>
public sealed record MapFault(string File, string Record, string Message, bool RefusesMap)
{
    public override string ToString() =>
        Record.Length == 0 ? $"{File}: {Message}" : $"{File}, {Record}: {Message}";
}
