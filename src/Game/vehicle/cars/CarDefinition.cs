namespace RampRush.Vehicle.Cars;

/// <summary>One car of content/cars.json: what the garage shows, what it costs, how it looks and how it drives.</summary>
public sealed record CarDefinition
{
    public string Name { get; set; } = "";
    /// <summary>Shown in the garage while the car is locked.</summary>
    public string Info { get; set; } = "";

    // Ratings 0 to 100, as the garage's bars read them.
    public int Speed { get; set; }
    public int Handling { get; set; }
    public int Acceleration { get; set; }
    public int Nitro { get; set; }

    /// <summary>Price in coins (0 for the car every player owns).</summary>
    public int PriceGold { get; set; }
    public int VideoCount { get; set; }

    /// <summary>The silhouette: sports, muscle, buggy, truck, rally, formula.</summary>
    public string Body { get; set; } = "sports";
    /// <summary>Paint and trim colours, "#RRGGBB".</summary>
    public string Color { get; set; } = "#D02020";
    public string Trim { get; set; } = "#202020";
    /// <summary>Colour of the livery's flank stripes, "#RRGGBB"; empty for none.</summary>
    public string Livery { get; set; } = "";

    public CarSpec Tuning { get; set; } = new();
}
