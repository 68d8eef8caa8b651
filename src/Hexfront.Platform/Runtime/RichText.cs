using System.Text;

namespace Hexfront.Platform.Runtime;

/// <summary>A piece of text in one colour; a null colour means the label's own colour.</summary>
public readonly record struct RichTextRun(string Text, Color? Color);

/// <summary>
/// Parses the &lt;color=#RRGGBB&gt;...&lt;/color&gt; markup of labels (also #RRGGBBAA; tags nest). Anything that is
/// not a well-formed colour tag is kept as text, so a stray '&lt;' in a name shows as typed. "&lt;&lt;" is one
/// literal '&lt;' that never starts a tag: <see cref="Escape"/> writes typed text so that it shows exactly as typed.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Text a player typed (a name, a map name), made safe to put inside markup: it shows exactly as typed and
    /// can neither close the colour around it nor open one of its own.
    /// </summary>
    public static string Escape(string text) =>
        string.IsNullOrEmpty(text) || !text.Contains('<') ? text ?? "" : text.Replace("<", "<<", StringComparison.Ordinal);

    public static IReadOnlyList<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new Stack<Color>();
        var current = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (i + 1 < text.Length && text[i + 1] == '<')
                {
                    current.Append('<');
                    i += 2;
                    continue;
                }
                if (TryOpenTag(text, i, out var colour, out int end))
                {
                    Flush();
                    stack.Push(colour);
                    i = end;
                    continue;
                }
                if (stack.Count > 0 && string.CompareOrdinal(text, i, "</color>", 0, 8) == 0)
                {
                    Flush();
                    stack.Pop();
                    i += 8;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new RichTextRun(current.ToString(), stack.Count > 0 ? stack.Peek() : null));
            current.Clear();
        }
    }

    /// <summary>The text with its colour tags removed.</summary>
    public static string Strip(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<')) return text ?? "";
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    private static bool TryOpenTag(string text, int start, out Color colour, out int end)
    {
        colour = Color.White;
        end = start;
        const string open = "<color=";
        if (string.CompareOrdinal(text, start, open, 0, open.Length) != 0) return false;
        int close = text.IndexOf('>', start + open.Length);
        if (close < 0) return false;
        var value = text.Substring(start + open.Length, close - start - open.Length).Trim('"');
        if (!value.StartsWith('#') || !Color.TryParseHex(value, out colour)) return false;
        end = close + 1;
        return true;
    }
}
