/*
 * Turns the shared world's JSON into a world whose stunt areas, spawn points and environments have
 * passed the checks here. Load reads the text and hands it to Parse, which first replaces null
 * lists, because the later steps walk them, then checks ground size, stunt areas, spawn points and
 * environments in that order. A fault is logged and costs only the part it sits in, so callers get
 * a usable world instead of null. Nothing is kept between calls, and Fallback builds a new world
 * each time.
 */
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Level.World;

namespace RampRush.Level.Content;

/// <summary>
/// Reads content/world.json. A file that does not parse is logged and the built-in world (ground and the four
/// environments, no stunt areas) is used; a bad stunt track, spawn point or environment is logged and left out.
/// </summary>
public static class WorldLoader
{
    public static string DefaultPath => Path.Combine(ContentJson.ContentFolder, "world.json");

    public static WorldFile Load(string? path = null)
    {
        path ??= DefaultPath;
        var name = Path.GetFileName(path);
        if (!ContentJson.TryReadFile(path, out var text, out var unread))
        {
            Log.Error($"World file {name} not read, using the built-in world: {unread}");
            return Fallback();
        }
        return Parse(text, name);
    }

    /// <summary>
    /// The name serves only the log lines; nothing is read from disk here, so text from any source
    /// can be checked.
    /// </summary>
    public static WorldFile Parse(string json, string name = "world.json")
    {
        var world = ContentJson.Parse<WorldFile>(json, out var reason);
        if (world is null)
        {
            Log.Error($"World file {name} is malformed, using the built-in world: {LogText.Clip(reason, 300)}");
            return Fallback();
        }
        world = WithoutNullLists(world, name);
        // NaN would slip through both range tests, since comparing with it is false, hence the
        // finite test. The bounds themselves, 500 and 50000, are accepted.
        if (!float.IsFinite(world.GroundSize) || world.GroundSize < 500 || world.GroundSize > 50000)
        {
            Log.Error($"World file {name}: groundSize must be within 500 and 50000 m; using 6000");
            world = world with { GroundSize = 6000 };
        }
        var areas = new List<StuntAreaEntry>();
        foreach (var area in world.StuntAreas)
        {
            if (area is null) continue;
            // Tested ahead of the area's other fields because the loop below walks this list.
            if (area.Tracks is null)
            {
                Log.Error($"World file {name}: stunt area '{LogText.Clip(area.Name)}' left out: tracks is null");
                continue;
            }
            var tracks = new List<StuntTrackEntry>();
            foreach (var t in area.Tracks)
            {
                if (t is null) continue;
                // The chain stops at the first fault, and its order matters: Vec fills the origin
                // that Build then lays the track from. The layout is thrown away; building it here
                // only proves that the pieces can be laid.
                var why = ContentNulls.Find(t) ?? LevelValidator.Vec(t.Origin, "origin", out var origin)
                    ?? (CourseLayout.Build(t.Track ?? [], origin, t.Heading, t.Width, 100, out var e) is null ? e : null);
                if (why is null) tracks.Add(t);
                else Log.Error($"World file {name}: a track of stunt area '{LogText.Clip(area.Name)}' left out: {LogText.Clip(why, 300)}");
            }
            // Tracks are emptied for this null check so that a fault in one track, already dealt
            // with above, cannot cost the whole area. An area that lost all its tracks is still
            // kept if its own fields are good.
            var areaError = ContentNulls.Find(area with { Tracks = [] }) ?? LevelValidator.Vec(area.Center, "center", out _) ?? (area.Size is { Length: 2 } ? null : "size must be two numbers");
            if (areaError is not null) Log.Error($"World file {name}: stunt area '{LogText.Clip(area.Name)}' left out: {areaError}");
            else areas.Add(area with { Tracks = tracks.ToArray() });
        }
        var spawns = Array.FindAll(world.FreeSpawnPoints, s => s is not null && ContentNulls.Find(s) is null && LevelValidator.Vec(s.Position, "position", out _) is null);
        if (spawns.Length != world.FreeSpawnPoints.Length) Log.Error($"World file {name}: a free spawn point without a good position left out");
        var environments = new List<EnvironmentEntry>();
        // The built-in list sets the result: the same four names in the same order, whatever the
        // file holds. The file's first entry with exactly the same name is used; entries under
        // other names are ignored.
        foreach (var env in Fallback().Environments)
        {
            var own = Array.Find(world.Environments, x => x is not null && x.Name == env.Name);
            if (own is null) environments.Add(env);
            else if (EnvironmentError(own) is { } why)
            {
                Log.Error($"World file {name}: environment {own.Name} replaced by the built-in one: {LogText.Clip(why, 300)}");
                environments.Add(env);
            }
            else environments.Add(own);
        }
        return world with { StuntAreas = areas.ToArray(), FreeSpawnPoints = spawns, Environments = environments.ToArray() };
    }

    /// <summary>A list written as null reads as written empty (the built-in environments stand in for a null list of them).</summary>
    private static WorldFile WithoutNullLists(WorldFile world, string name)
    {
        foreach (var (field, isNull) in new[]
                 {
                     ("stuntAreas", world.StuntAreas is null), ("freeSpawnPoints", world.FreeSpawnPoints is null),
                     ("environments", world.Environments is null),
                 })
            if (isNull) Log.Error($"World file {name}: {field} is null; read as empty");
        return world with { StuntAreas = world.StuntAreas ?? [], FreeSpawnPoints = world.FreeSpawnPoints ?? [], Environments = world.Environments ?? [] };
    }

    /// <summary>
    /// Returns the first fault found, or null for a good entry. One fault replaces the whole
    /// environment, as its fields are not merged with the built-in ones.
    /// </summary>
    private static string? EnvironmentError(EnvironmentEntry e)
    {
        // Comes first because the checks below read Hills and Scenery without null tests of their
        // own.
        if (ContentNulls.Find(e) is { } missing) return missing;
        foreach (var c in new[] { e.SkyTop, e.SkyHorizon, e.Fog, e.Light, e.Ambient, e.Ground })
            if (!TryColor(c, out _)) return $"'{c}' is not a colour #RRGGBB";
        if (e.Hills.Length > 0 && !TryColor(e.Hills, out _)) return $"'{e.Hills}' is not a colour #RRGGBB";
        // Written as a negated condition so that NaN in either distance is refused too. Equal
        // distances also fail.
        if (!(e.FogNear >= 0 && e.FogFar > e.FogNear)) return "fogFar must be beyond fogNear";
        if (e.LightDirection is not { Length: 3 }) return "lightDirection must be three numbers";
        foreach (var s in e.Scenery)
        {
            // SceneryBuilder reads both pairs by index, so any other length must be stopped here.
            if (s is null || s.Ring is not { Length: 2 } || s.Height is not { Length: 2 } || s.Count is < 0 or > 2000)
                return "a scenery entry needs ring and height pairs and a count within 0 and 2000";
            foreach (var c in s.Colors)
                if (!TryColor(c, out _)) return $"'{c}' is not a colour #RRGGBB";
            if (s.Accent.Length > 0 && !TryColor(s.Accent, out _)) return $"'{s.Accent}' is not a colour #RRGGBB";
        }
        return null;
    }

    /// <summary>Reads "#RRGGBB" into 0..255 components.</summary>
    public static bool TryColor(string? text, out (byte R, byte G, byte B) color)
    {
        color = default;
        if (text is not { Length: 7 } || text[0] != '#' ||
            !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // For "#2F6FD0" the shift by 16 leaves 2F (47), the shift by 8 leaves 2F6F, which the byte
        // cast cuts to 6F (111), and the last cast keeps D0 (208).
        color = ((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>The world used when world.json is missing or malformed: ground and the four environments.</summary>
    public static WorldFile Fallback() => new()
    {
        Environments =
        [
            new() { Name = "City", SkyTop = "#2F6FD0", SkyHorizon = "#CFE0EE", Fog = "#CFE0EE", Ground = "#6E757C", Ambient = "#707C88" },
            new() { Name = "Desert", SkyTop = "#E8843A", SkyHorizon = "#F6E3A8", Fog = "#F2DDA6", Ground = "#D9B77A", Light = "#FFE6C0", Ambient = "#8A7560" },
            new() { Name = "Mountain", SkyTop = "#1BA6E0", SkyHorizon = "#C8F0FF", Fog = "#C8EEF8", Ground = "#4E8A45", Ambient = "#607A70" },
            new() { Name = "Night", SkyTop = "#0B1030", SkyHorizon = "#3A2060", Fog = "#241A45", Ground = "#1A1C24", Light = "#A8B8FF", Ambient = "#303850", Stars = true },
        ],
    };
}
