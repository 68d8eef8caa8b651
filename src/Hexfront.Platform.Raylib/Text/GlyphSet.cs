using System.Text.Json;

namespace Hexfront.Platform.Raylib.Text;

/// <summary>
/// The characters to bake before the first frame: printable ASCII, Latin-1, common symbols, and every character
/// of the given language tables (the language in use). Anything else is baked when it is first drawn.
/// </summary>
public static class GlyphSet
{
    public static int[] Collect(IEnumerable<string> tableFiles, IEnumerable<string>? extraTexts = null)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (var c in "€–—‘’“”…•·×÷←↑→↓★☆✓✗▲▼●○■□、。「」『』（）！？：，・ー〜")
            set.Add(c);

        foreach (var file in tableFiles)
        {
            try { AddJsonStrings(File.ReadAllText(file), set); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { /* a broken table bakes nothing now; its glyphs come when drawn */ }
        }
        if (extraTexts is not null)
            foreach (var t in extraTexts) AddText(t, set);
        return [.. set];
    }

    public static void AddText(string text, SortedSet<int> set)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp >= 32) set.Add(cp);
        }
    }

    private static void AddJsonStrings(string json, SortedSet<int> set)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        Walk(doc.RootElement, set);
    }

    private static void Walk(JsonElement e, SortedSet<int> set)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: AddText(e.GetString() ?? "", set); break;
            case JsonValueKind.Array: foreach (var x in e.EnumerateArray()) Walk(x, set); break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Walk(p.Value, set); break;
        }
    }
}
