using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hexfront.Platform.Storage;

/// <summary>
/// The text form of a key-value file: a JSON object, one key per line in file order, each holding
/// {"type": "int" | "bool" | "float" | "string", "value": ...}. Floats are written in their shortest exact
/// form (NaN and the infinities as the strings "NaN", "Infinity", "-Infinity"), always culture-invariant.
/// </summary>
internal static class KeyValueCodec
{
    // Plain Unicode stays readable in the file; quotes, backslashes and control characters are still escaped.
    private static readonly JsonSerializerOptions StringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>A view that cannot be cast back and changed: cached copies are shared with every caller.</summary>
    public static IReadOnlyDictionary<string, KeyValueEntry> Sealed(this OrderedDictionary<string, KeyValueEntry> entries) =>
        new ReadOnlyDictionary<string, KeyValueEntry>(entries);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static byte[] Encode(IEnumerable<KeyValuePair<string, KeyValueEntry>> entries)
    {
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var (key, entry) in entries)
        {
            text.Append(first ? "\n  " : ",\n  ");
            first = false;
            text.Append(Quote(key)).Append(": {\"type\": \"").Append(TypeName(entry.Type)).Append("\", \"value\": ");
            text.Append(entry.Type switch
            {
                KeyValueType.Int => entry.Int.ToString(CultureInfo.InvariantCulture),
                KeyValueType.Bool => entry.Bool ? "true" : "false",
                KeyValueType.Float => FloatText(entry.Float),
                _ => Quote(entry.String ?? ""),
            });
            text.Append('}');
        }
        text.Append(first ? "}\n" : "\n}\n");
        return Utf8.GetBytes(text.ToString());
    }

    /// <summary>Parses a whole file; <paramref name="file"/> names it in the errors.</summary>
    /// <remarks>With <paramref name="dropped"/> given, an entry that breaks the format is left out and its key
    /// listed there instead of failing the whole file (the text must still be a JSON object).</remarks>
    public static OrderedDictionary<string, KeyValueEntry> Decode(string file, ReadOnlySpan<byte> bytes, List<string>? dropped = null)
    {
        // A byte-order mark left by a text editor is not part of the JSON.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), ReadOptions);
        }
        catch (JsonException e)
        {
            throw new KeyValueFormatException(file, $"not a key-value file ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new KeyValueFormatException(file, "not a key-value file (the text is not a JSON object)");
            var entries = new OrderedDictionary<string, KeyValueEntry>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                // The parser checks the structure only; a key is turned into text here, where a bad byte shows.
                if (KeyName(property) is not { } name)
                {
                    if (dropped == null) throw new KeyValueFormatException(file, "a key is not valid UTF-8 text");
                    dropped.Add(UnreadableKey);
                    continue;
                }
                if (dropped == null)
                {
                    entries[name] = DecodeEntry(file, name, property.Value);
                    continue;
                }
                try
                {
                    entries[name] = DecodeEntry(file, name, property.Value);
                }
                catch (KeyValueFormatException)
                {
                    entries.Remove(name);
                    dropped.Add(name);
                }
            }
            return entries;
        }
    }

    /// <summary>How a key whose text cannot be read is named where dropped keys are listed.</summary>
    public const string UnreadableKey = "(a key that is not valid text)";

    /// <summary>The key's text, or null when its bytes are not valid UTF-8 or it escapes half a surrogate pair.</summary>
    private static string? KeyName(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static KeyValueEntry DecodeEntry(string file, string key, JsonElement element)
    {
        try
        {
            return DecodeValue(file, key, element);
        }
        catch (InvalidOperationException)
        {
            // Raised when a text holds bytes that are not UTF-8, or an escape such as "\ud800" that no text can hold.
            throw Bad(file, key, "is not valid UTF-8 text");
        }
    }

    private static KeyValueEntry DecodeValue(string file, string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("value", out var value))
            throw Bad(file, key, "needs a \"type\" text and a \"value\"");

        switch (typeElement.GetString())
        {
            case "int":
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) return KeyValueEntry.OfInt(i);
                throw Bad(file, key, "is not a 32-bit integer");
            case "bool":
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return KeyValueEntry.OfBool(value.GetBoolean());
                throw Bad(file, key, "is not true or false");
            case "float":
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f)) return KeyValueEntry.OfFloat(f);
                if (value.ValueKind == JsonValueKind.String && value.GetString() is { } special && SpecialFloat(special) is { } s)
                    return KeyValueEntry.OfFloat(s);
                throw Bad(file, key, "is not a number");
            case "string":
                if (value.ValueKind == JsonValueKind.String) return KeyValueEntry.OfString(value.GetString()!);
                throw Bad(file, key, "is not a text");
            default:
                throw Bad(file, key, $"has the unknown type \"{typeElement.GetString()}\"");
        }
    }

    private static KeyValueFormatException Bad(string file, string key, string what) => new(file, $"the value of key {Quote(key)} {what}");

    private static string Quote(string text) => JsonSerializer.Serialize(text, StringOptions);

    private static string TypeName(KeyValueType type) => type switch
    {
        KeyValueType.Int => "int",
        KeyValueType.Bool => "bool",
        KeyValueType.Float => "float",
        KeyValueType.String => "string",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    private static string FloatText(float value)
    {
        if (float.IsNaN(value)) return "\"NaN\"";
        if (float.IsPositiveInfinity(value)) return "\"Infinity\"";
        if (float.IsNegativeInfinity(value)) return "\"-Infinity\"";
        // "R" is the shortest text that parses back to the same float, including -0 and subnormals.
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    private static float? SpecialFloat(string text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };
}
