using System.Text.Json;
using System.Text.Json.Serialization;
using RampRush.Engine.Core;
using RampRush.Racing;

namespace RampRush.State;

/// <summary>
/// The stored records' serialiser metadata, generated at build time (the native build cannot make it at run time),
/// and the stable layout they are written in.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(BestTimesFile))]
[JsonSerializable(typeof(BestTimeEntry))]
public sealed partial class SaveRecordsJson : JsonSerializerContext
{
    /// <summary>The stable layout (see <see cref="StableJson"/>) for the save, the best times and the replays.</summary>
    // Made on first use: the generated half of this class sets up Default in its own static initialiser.
    public static JsonSerializerOptions Stable => _stable ??= StableJson.CreateOptions(Default);

    private static JsonSerializerOptions? _stable;
}
