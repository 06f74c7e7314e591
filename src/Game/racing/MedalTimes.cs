namespace RampRush.Racing;

/// <summary>
/// The times a run must beat on one level, in seconds: the author time is the autopilot's, and the other three follow
/// from it unless the level gives its own.
/// </summary>
public sealed record MedalTimes(float Author, float Gold, float Silver, float Bronze)
{
    public const float GoldFactor = 1.1f;
    public const float SilverFactor = 1.25f;
    public const float BronzeFactor = 1.5f;

    /// <summary>Gold, silver and bronze derived from the author time, each given one (positive) taking its place.</summary>
    public static MedalTimes FromAuthor(float author, float? gold = null, float? silver = null, float? bronze = null) =>
        new(author, Given(gold) ?? author * GoldFactor, Given(silver) ?? author * SilverFactor, Given(bronze) ?? author * BronzeFactor);

    /// <summary>The best medal a run of <paramref name="seconds"/> earns (a tie earns it).</summary>
    public Medal For(float seconds) =>
        seconds <= Author ? Medal.Author
        : seconds <= Gold ? Medal.Gold
        : seconds <= Silver ? Medal.Silver
        : seconds <= Bronze ? Medal.Bronze
        : Medal.None;

    /// <summary>The time of the medal above <paramref name="medal"/>, or null when there is none left to win.</summary>
    public float? NextAfter(Medal medal) => medal switch
    {
        Medal.None => Bronze,
        Medal.Bronze => Silver,
        Medal.Silver => Gold,
        Medal.Gold => Author,
        _ => null,
    };

    private static float? Given(float? seconds) => seconds is > 0 ? seconds : null;
}
