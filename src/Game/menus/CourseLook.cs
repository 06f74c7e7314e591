using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>The colours a course is painted in: the backdrop from top to bottom, the road, its edges, the flights and the posts.</summary>
public sealed record CourseLook(Color Top, Color Bottom, Color Road, Color Edge, Color Flight, Color Post)
{
    /// <summary>A map: a dark chart with a bright road.</summary>
    public static readonly CourseLook Map = new(Color.Hex("#16264A"), Color.Hex("#0C1630"), Color.Hex("#DDE6F5"), Color.Hex("#4A6A9E"),
        MenuStyle.Coin, Color.Clear);

    /// <summary>A picture under an environment's sky, over its ground.</summary>
    public static CourseLook Picture(Color sky, Color horizon, Color ground) =>
        new(sky, Color.Lerp(horizon, ground, 0.55f), Color.Hex("#2E333D"), Color.Hex("#F2F4F8"), Color.White.WithAlpha(0.85f),
            Color.Lerp(ground, Color.Black, 0.45f).WithAlpha(0.75f));
}
