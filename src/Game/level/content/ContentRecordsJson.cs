using System.Text.Json.Serialization;
using RampRush.Vehicle.Cars;

namespace RampRush.Level.Content;

/// <summary>The content files' serialiser metadata (levels, the world, the cars), generated at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(WorldFile))]
[JsonSerializable(typeof(CarDefinition[]))]
internal sealed partial class ContentRecordsJson : JsonSerializerContext;
