namespace RampRush.Racing;

/// <summary>One line of the best-times file: the best run of one level with one car.</summary>
public sealed class BestTimeEntry
{
    public int Level { get; set; }

    /// <summary>The file name of a player's own level, or "" for a career level.</summary>
    public string LevelFile { get; set; } = "";
    public int Car { get; set; }

    /// <summary>Seconds.</summary>
    public float Total { get; set; }

    /// <summary>Seconds at each finish point.</summary>
    public float[] Splits { get; set; } = [];

    /// <summary>The run's poses, encoded (see <see cref="PoseTrack.Encode"/>).</summary>
    public string? Ghost { get; set; }
}
