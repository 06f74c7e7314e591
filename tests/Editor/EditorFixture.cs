using System.Text.Json;
using System.Text.Json.Nodes;
using RampRush.Editor;
using RampRush.Engine.Platform;
using RampRush.Level.Content;

namespace RampRush.Tests.Editor;

/// <summary>A fresh process with a data folder of its own, and the ways editor tests compare levels.</summary>
public abstract class EditorFixture : IDisposable
{
    protected EditorFixture() => Host = new HeadlessHost();

    protected HeadlessHost Host { get; }

    /// <summary>The players' levels folder of this test's data folder.</summary>
    protected string Levels => PlayerLevels.FolderIn(Host.DataFolder);

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A level record as the loader's serialiser writes it, every field: two records are the same level when these agree.</summary>
    protected static string Record(LevelFile? level)
    {
        Assert.NotNull(level);
        return JsonSerializer.Serialize(level, ContentJson.Options.GetTypeInfo(typeof(LevelFile)));
    }

    /// <summary>The record the game reads from <paramref name="path"/> as a player's level (it must be playable).</summary>
    protected static string RecordOfFile(string path)
    {
        var level = PlayerLevels.Read(path, out var reason);
        Assert.True(level is not null, reason);
        return Record(level);
    }

    /// <summary>Every object's member names, depth first: the field order of a file.</summary>
    protected static List<string> Order(JsonNode? node, string at = "$")
    {
        var names = new List<string>();
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, value) in o)
                {
                    names.Add($"{at}.{name}");
                    names.AddRange(Order(value, $"{at}.{name}"));
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++) names.AddRange(Order(a[i], $"{at}[{i}]"));
                break;
        }
        return names;
    }

    protected static JsonNode Nodes(string text) => JsonNode.Parse(text, documentOptions: LevelText.Reading)!;
}
