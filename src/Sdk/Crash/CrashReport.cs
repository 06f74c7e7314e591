using System.Text.Json.Serialization;

namespace RampRush.Sdk.Crash;

/// <summary>One crash as written to its file.</summary>
internal sealed record CrashReport(
    [property: JsonPropertyName("time")] string Time,
    [property: JsonPropertyName("fatal")] bool Fatal,
    [property: JsonPropertyName("type")] string Type,
    [property: JsonPropertyName("message")] string Message,
    [property: JsonPropertyName("detail")] string Detail);

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(CrashReport))]
internal sealed partial class CrashReportJson : JsonSerializerContext;
