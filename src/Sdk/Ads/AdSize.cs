namespace RampRush.Sdk.Ads;

/// <summary>A banner size in density-independent pixels.</summary>
public sealed record AdSize(int Width, int Height)
{
    /// <summary>The medium rectangle, 300 x 250 dp.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250);

    /// <summary>The anchored adaptive banner for a landscape screen: the width asked for, a height of 15% of it within 50 to 90 dp.</summary>
    public static AdSize GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(Math.Max(1, width), Math.Clamp((int)MathF.Round(width * 0.15f), 50, 90));
}
