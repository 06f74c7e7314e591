using System.Text.Json.Serialization;

namespace RampRush.Racing;

/// <summary>One line of the best-times file: the best run of one level with one car.</summary>
public sealed class BestTimeEntry
{
    public int Level { get; set; }
    public int Car { get; set; }

    /// <summary>Seconds.</summary>
    public float Total { get; set; }

    /// <summary>Seconds at each finish point.</summary>
    public float[] Splits { get; set; } = [];

    /// <summary>The run's poses, encoded (see <see cref="PoseTrack.Encode"/>).</summary>
    public string? Ghost { get; set; }

    /// <summary>
    /// The file name of a player's own level; absent for a career level, so career entries keep the layout they had.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? LevelFile { get; set; }

    /// <summary>The best medal won (Bronze, Silver, Gold, Author); absent before the first, so older entries keep their layout.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Medal { get; set; }

    /// <summary>The medal as stored: null for none.</summary>
    public static string? Stored(Medal medal) => medal == Racing.Medal.None ? null : medal.ToString();

    /// <summary>The entry's key for a run: "" for a career level.</summary>
    public static string? Stored(string levelFile) => levelFile.Length > 0 ? levelFile : null;
}
