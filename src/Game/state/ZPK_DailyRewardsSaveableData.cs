namespace RampRush.State;

/// <summary>The saved state of the daily-reward calendar.</summary>
public sealed class ZPK_DailyRewardsSaveableData
{
    /// <summary>One entry per calendar day, in calendar order; absent until the calendar first writes it.</summary>
    public ZPK_DailyRewardSaveableAttributes[]? rewards;

    /// <summary>Local date and time of the last claim, in the current culture's default date-time format.</summary>
    public string lastRewardClaimTime = DateTime.MinValue.ToString();
}
