using System.Text.Json.Serialization;

namespace Hexfront.Shell;

/// <summary>The shape of a language table file: { "items": [ { "key": ..., "value": ... }, ... ] }.</summary>
public sealed class LocalizationData
{
    [JsonPropertyName("items")]
    public List<LocalizationItem>? items { get; set; }
}
