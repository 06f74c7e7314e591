namespace RampRush.Vehicle.Cars;

/// <summary>One car of content/cars.json: what the garage shows, what it costs, how it looks and how it drives.</summary>
public sealed record CarDefinition
{
    public string Name { get; init; } = "";
    /// <summary>Shown in the garage while the car is locked.</summary>
    public string Info { get; init; } = "";

    // Ratings 0 to 100, as the garage's bars read them.
    public int Speed { get; init; }
    public int Handling { get; init; }
    public int Acceleration { get; init; }
    public int Nitro { get; init; }

    /// <summary>Price in coins (0 for the car every player owns).</summary>
    public int PriceGold { get; init; }
    public int VideoCount { get; init; }

    /// <summary>The silhouette: sports, muscle, buggy, truck, rally, formula.</summary>
    public string Body { get; init; } = "sports";
    /// <summary>Paint and trim colours, "#RRGGBB".</summary>
    public string Color { get; init; } = "#D02020";
    public string Trim { get; init; } = "#202020";
    /// <summary>Colour of the livery's flank stripes, "#RRGGBB"; empty for none.</summary>
    public string Livery { get; init; } = "";

    public CarSpec Tuning { get; init; } = new();
}
