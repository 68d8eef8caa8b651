/*
 * Carries one key and its text; LocalizationManager skips an entry lacking either.
 */
using System.Text.Json.Serialization;

namespace Hexfront.Shell;

public sealed class LocalizationItem
{
    [JsonPropertyName("key")]
    public string? key { get; set; }

    [JsonPropertyName("value")]
    public string? value { get; set; }
}
