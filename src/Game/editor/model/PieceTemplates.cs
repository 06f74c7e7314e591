using System.Text.Json.Nodes;

namespace RampRush.Editor;

/// <summary>
/// What a new piece of each type holds when the editor adds it: its required fields filled with values that build on
/// level road, everything else left to the format's defaults.
/// </summary>
public static class PieceTemplates
{
    /// <summary>A new track entry of <paramref name="type"/>; a gate's id is the first of its kind not in <paramref name="takenIds"/>.</summary>
    public static JsonObject New(string type, ISet<string> takenIds)
    {
        var piece = new JsonObject { ["type"] = type };
        switch (type)
        {
            case "road":
                piece["length"] = 100;
                break;
            case "ramp":
                piece["length"] = 26;
                piece["slope"] = 10;
                break;
            case "gap":
                piece["speed"] = 140;
                piece["drop"] = 8;
                break;
            case "loop":
                piece["radius"] = 16;
                break;
            case "checkpoint":
            case "finish":
                piece["id"] = FreeId(type == "finish" ? "finish" : "gate", takenIds);
                break;
            case "hazard":
                piece["size"] = new JsonArray(20, 4, 20);
                break;
            case "prop":
                piece["prop"] = "pylon";
                break;
        }
        return piece;
    }

    /// <summary>"gate1", "gate2", ... (or "finish", "finish2", ...): the first not taken.</summary>
    public static string FreeId(string stem, ISet<string> takenIds)
    {
        if (stem == "finish" && !takenIds.Contains(stem)) return stem;
        for (var n = stem == "finish" ? 2 : 1; ; n++)
            if (!takenIds.Contains(stem + n)) return stem + n;
    }
}
