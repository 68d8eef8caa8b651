namespace Hexfront.Platform.Runtime;

/// <summary>The debug log: lines go to the sink (stderr by default) and the last ones are kept for tests.</summary>
public sealed class GameLog
{
    private readonly Queue<string> recent = new();

    public int KeepLast { get; set; } = 200;

    /// <summary>Where lines go besides the in-memory list; null keeps them in memory only.</summary>
    public TextWriter? Sink { get; set; } = Console.Error;

    public IReadOnlyCollection<string> Recent => recent;

    public void Info(string line) => Write(line);

    public void Error(string line) => Write("error: " + line);

    private void Write(string line)
    {
        recent.Enqueue(line);
        while (recent.Count > KeepLast) recent.Dequeue();
        Sink?.WriteLine(line);
    }
}
