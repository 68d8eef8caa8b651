using System.Text;
using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

/// <summary>A piece of one line in one colour (null = the label's colour), with its measured width in pixels.</summary>
public readonly record struct TextPiece(string Text, Color? Color, float Width);

public sealed class TextLine
{
    public List<TextPiece> Pieces { get; } = new();
    public float Width { get; internal set; }
}

/// <summary>
/// Breaks text with colour tags into lines that fit a width: at spaces for alphabetic scripts and
/// between any two wide (CJK) characters, which have no spaces, never at a no-break space; explicit line
/// breaks always break.
/// </summary>
public static class TextLayout
{
    public static List<TextLine> Layout(string text, float size, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        var line = new TextLine();
        lines.Add(line);
        bool limit = wrap && maxWidth > 0;
        foreach (var (runText, color) in ParseRuns(text))
        {
            foreach (var token in Tokens(runText))
            {
                if (token == "\n")
                {
                    line = new TextLine();
                    lines.Add(line);
                    continue;
                }
                if (limit && token == " " && line.Width == 0 && lines.Count > 1) continue;
                float w = measurer.MeasureWidth(token, size);
                if (limit && line.Width + w > maxWidth && line.Width > 0)
                {
                    if (token == " ") continue; // a space at a break is swallowed
                    TrimEnd(line, measurer, size);
                    line = new TextLine();
                    lines.Add(line);
                }
                if (limit && w > maxWidth)
                {
                    // A word wider than the whole line breaks between characters.
                    foreach (var ch in token)
                    {
                        var s = ch.ToString();
                        float cw = measurer.MeasureWidth(s, size);
                        if (line.Width + cw > maxWidth && line.Width > 0)
                        {
                            line = new TextLine();
                            lines.Add(line);
                        }
                        Append(line, s, color, cw);
                    }
                    continue;
                }
                Append(line, token, color, w);
            }
        }
        return lines;
    }

    /// <summary>Width and height in pixels of laid-out text.</summary>
    public static (float Width, float Height) Measure(string text, float size, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var lines = Layout(text, size, maxWidth, wrap, measurer);
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        return (w, lines.Count * measurer.LineHeight(size));
    }

    private static void Append(TextLine line, string s, Color? color, float w)
    {
        var pieces = line.Pieces;
        if (pieces.Count > 0 && pieces[^1].Color == color)
            pieces[^1] = new TextPiece(pieces[^1].Text + s, color, pieces[^1].Width + w);
        else
            pieces.Add(new TextPiece(s, color, w));
        line.Width += w;
    }

    private static void TrimEnd(TextLine line, ITextMeasurer m, float size)
    {
        if (line.Pieces.Count == 0) return;
        var last = line.Pieces[^1];
        var trimmed = last.Text.TrimEnd(' ');
        if (trimmed.Length == last.Text.Length) return;
        float w = m.MeasureWidth(trimmed, size);
        line.Width -= last.Width - w;
        if (trimmed.Length == 0) line.Pieces.RemoveAt(line.Pieces.Count - 1);
        else line.Pieces[^1] = last with { Text = trimmed, Width = w };
    }

    /// <summary>Words with their trailing spaces, single wide characters, spaces and line breaks.</summary>
    private static IEnumerable<string> Tokens(string s)
    {
        var sb = new StringBuilder();
        foreach (var ch in s)
        {
            if (ch == '\n' || ApproximateTextMeasurer.IsWide(ch))
            {
                if (sb.Length > 0) { yield return sb.ToString(); sb.Clear(); }
                yield return ch.ToString();
            }
            else if (ch == ' ')
            {
                if (sb.Length > 0) { sb.Append(' '); yield return sb.ToString(); sb.Clear(); }
                else yield return " ";
            }
            // A no-break space holds the words on its sides together and prints as a space (fonts may lack it).
            else if (ch == '\u00A0') sb.Append(' ');
            else if (ch != '\r') sb.Append(ch);
        }
        if (sb.Length > 0) yield return sb.ToString();
    }

    private static IEnumerable<(string Text, Color? Color)> ParseRuns(string text)
    {
        foreach (var run in RichText.Parse(text)) yield return (run.Text, run.Color);
    }
}
