/*
 * Loads the garage's car list from JSON and keeps out cars that break a rule. Load reads the file
 * and hands its text to Parse, which runs Validate on each entry and keeps those that give back no
 * reason. Both return at least one car, since Fallback stands in when the file can't be read,
 * doesn't parse or leaves no good car.
 */
using RampRush.Engine.Core;
using RampRush.Level.Content;

namespace RampRush.Vehicle.Cars;

/// <summary>
/// The cars of content/cars.json, in garage order. A file that does not parse is logged and the one built-in car
/// is used, so there is always a car to drive; a car breaking a rule is logged by name and left out.
/// </summary>
public static class CarCatalog
{
    /// <summary>
    /// CarModelBuilder picks the silhouette by these names and draws one it has no case for as
    /// sports, so a name added here needs a case there too.
    /// </summary>
    public static readonly string[] Bodies = ["sports", "muscle", "buggy", "truck", "rally", "formula"];

    public static string DefaultPath => Path.Combine(ContentJson.ContentFolder, "cars.json");

    public static IReadOnlyList<CarDefinition> Load(string? path = null)
    {
        path ??= DefaultPath;
        var name = Path.GetFileName(path);
        // A missing or locked file ends in the built-in car; exceptions of other kinds go on to
        // the caller.
        try
        {
            return Parse(ContentJson.ReadFile(path), name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Car file {name} not read, using the built-in car: {e.Message}");
            return [Fallback];
        }
    }

    public static IReadOnlyList<CarDefinition> Parse(string json, string name = "cars.json")
    {
        var file = ContentJson.Parse<CarDefinition[]>(json, out var reason);
        if (file is null)
        {
            Log.Error($"Car file {name} is malformed, using the built-in car: {LogText.Clip(reason, 300)}");
            return [Fallback];
        }
        var cars = new List<CarDefinition>();
        // Good cars keep their file order, and the log counts from 1, so the entry at index 0 is
        // reported as car 1.
        for (var i = 0; i < file.Length; i++)
        {
            // A JSON array may hold null entries, and Validate reads the car's members, so null is
            // caught first.
            var why = file[i] is null ? "the entry is null" : Validate(file[i]);
            if (why is null) cars.Add(file[i]);
            else Log.Error($"Car file {name}: car {i + 1} ({LogText.Clip(file[i]?.Name)}) left out: {LogText.Clip(why, 300)}");
        }
        if (cars.Count == 0)
        {
            Log.Error($"Car file {name} has no good car, using the built-in car");
            cars.Add(Fallback);
        }
        return cars;
    }

    /// <summary>
    /// Returns the first broken rule as text for the log, or null when the car is good.
    /// </summary>
    public static string? Validate(CarDefinition car)
    {
        if (ContentNulls.Find(car) is { } missing) return missing;
        if (string.IsNullOrWhiteSpace(car.Name)) return "name is missing";
        foreach (var r in new[] { car.Speed, car.Handling, car.Acceleration, car.Nitro })
            if (r is < 0 or > 100) return "ratings must be within 0 and 100";
        if (car.PriceGold < 0 || car.VideoCount < 0) return "price and video count must be 0 or more";
        // The match is exact, so "Sports" is refused.
        if (Array.IndexOf(Bodies, car.Body) < 0) return $"body '{car.Body}' is not one of {string.Join(", ", Bodies)}";
        if (!WorldLoader.TryColor(car.Color, out _) || !WorldLoader.TryColor(car.Trim, out _)) return "color and trim must be #RRGGBB";
        var t = car.Tuning;
        if (t is null) return "tuning is missing";
        if (!In(t.MassKg, 300, 10000) || !In(t.PowerKw, 20, 2000) || !In(t.TopSpeedKmh, 60, 500) || !In(t.Grip, 0.3f, 4) ||
            !In(t.MaxSteerDegrees, 5, 60) || !In(t.BrakeTorque, 100, 50000) || !In(t.RearDrive, 0, 1))
            return "a tuning value is out of range";
        // Length and Width are checked before they serve as limits: a car 4 m long and 1.8 m wide
        // may have a wheelbase of 1 to 4 m and a track of 0.8 to 2.4 m.
        if (!In(t.Length, 2, 10) || !In(t.Width, 1, 4) || !In(t.Height, 0.5f, 4) || !In(t.WheelBase, 1, t.Length) ||
            !In(t.TrackWidth, 0.8f, t.Width + 0.6f) || !In(t.WheelRadius, 0.2f, 1) || !In(t.WheelWidth, 0.1f, 1) ||
            !In(t.RideHeight, 0.05f, 1.5f) || !In(t.SuspensionDistance, 0.05f, 1))
            return "a dimension is out of range";
        if (t.KeySteering is { } curve)
        {
            if (curve.Length == 0) return "keySteering needs a point (or leave it out for the default curve)";
            foreach (var p in curve)
                if (p is null || !In(p.Kmh, 0, 500) || !In(p.LockDegrees, 0.1f, 60) || !In(p.InDegreesPerSecond, 0.5f, 1000) ||
                    !In(p.OutDegreesPerSecond, 0.5f, 1000))
                    return "a keySteering point is out of range (kmh 0 to 500, lockDegrees 0.1 to 60, in and out 0.5 to 1000 degrees per second)";
        }
        return null;
    }

    /// <summary>
    /// Both ends count as inside; NaN and infinities fail.
    /// </summary>
    private static bool In(float v, float min, float max) => float.IsFinite(v) && v >= min && v <= max;

    /// <summary>The car used when cars.json cannot be read.</summary>
    public static CarDefinition Fallback { get; } = new()
    {
        Name = "Rookie",
        Speed = 60,
        Handling = 60,
        Acceleration = 60,
        Body = "sports",
        Color = "#D02020",
    };
}
