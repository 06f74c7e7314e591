namespace RampRush.State;

/// <summary>One day of the daily-reward calendar as it is saved: its label and whether it was claimed.</summary>
public struct ZPK_DailyRewardSaveableAttributes
{
    public string name;
    public bool isClaimed;

    public ZPK_DailyRewardSaveableAttributes(string name, bool isClaimed)
    {
        this.name = name;
        this.isClaimed = isClaimed;
    }
}
