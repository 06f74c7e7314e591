namespace RampRush.Sdk.Ads;

/// <summary>How one ad format of the house-ad stand-in behaves (a section of ads.json).</summary>
public sealed class AdFormatSettings
{
    /// <summary>False: every load ends in a no-fill error.</summary>
    public bool fill { get; set; } = true;

    /// <summary>True: a loaded ad fails to open when shown (full-screen formats).</summary>
    public bool failToShow { get; set; }
}
