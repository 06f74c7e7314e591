using System.Text.Json;
using System.Text.Json.Serialization;

namespace RampRush.Sdk.Ads;

/// <summary>How ads.json is read (comments, trailing commas, any case of names), with metadata generated at build time.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(AdsSettings))]
internal sealed partial class AdsSettingsJson : JsonSerializerContext;
