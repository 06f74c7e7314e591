/*
 * Pins the exact text that StableJson produces for SaveData and BestTimesFile with the
 * SaveRecordsJson.Stable settings. Each test builds a record with both filled and null members,
 * compares its text with a constant, then reads that constant and writes it again, so a value lost
 * in reading shows as a text difference. The save record is overlaid on an existing object, while
 * the best times are deserialised into a new one.
 */
using RampRush.Engine.Core;
using RampRush.Racing;
using RampRush.State;

namespace RampRush.Tests.State;

/// <summary>
/// The stored records' text is the digest's input and what earlier builds wrote: the generated serialiser must write
/// exactly what the reflection-based one did (texts taken from a build before the switch) and read it back whole.
/// </summary>
public sealed class SaveRecordsJsonTests
{
    /// <summary>
    /// Member order, spacing and empty values all count in the comparison. The closing quotes set
    /// the margin that is stripped, and the line breaks are those of this source file, so they must
    /// match what the serialiser writes.
    /// </summary>
    private const string SaveWritten = """
        {
            "isCarWon": false,
            "carWon": 2,
            "RemoveAds": true,
            "Level": 3,
            "ProgressLevel": 0,
            "Level_TimeMode": 1,
            "Gold": 1234,
            "Diamond": 0,
            "ControlIndex": 0,
            "UnlockAll": false,
            "UnlockPlayers": false,
            "UnlockLevels": false,
            "Player_Watched_video": [],
            "Player_Unlocked": [
                true,
                false,
                true,
                false,
                false,
                false,
                false,
                false
            ],
            "hashOfSaveData": "",
            "dailyRewardsData": {
                "rewards": [
                    {
                        "name": "Day 1",
                        "isClaimed": true
                    },
                    {
                        "name": "",
                        "isClaimed": false
                    }
                ],
                "lastRewardClaimTime": "12/24/2026 04:10:00"
            }
        }
        """;

    /// <summary>
    /// The entries stay in the order given, level 2 before level 1, so the writer must not sort
    /// them. The times are exact in binary floating point (41.25, 12.5, 4.5), which keeps rounding
    /// digits out of the text.
    /// </summary>
    private const string TimesWritten = """
        {
            "Version": 1,
            "Entries": [
                {
                    "Level": 2,
                    "Car": 1,
                    "Total": 41.25,
                    "Splits": [],
                    "Ghost": ""
                },
                {
                    "Level": 1,
                    "Car": 0,
                    "Total": 12.5,
                    "Splits": [
                        4.5,
                        12.5
                    ],
                    "Ghost": "abc"
                }
            ]
        }
        """;

    [Fact]
    public void Save_WritesTheEarlierLayout_AbsentTextsAndArraysIncluded_AndReadsItBack()
    {
        var save = new SaveData { Gold = 1234, Level = 3, RemoveAds = true, Player_Watched_video = null!, hashOfSaveData = null, carWon = 2 };
        // Only slot 2 is set here; the true in slot 0 and the length of eight come from a new
        // SaveData.
        save.Player_Unlocked[2] = true;
        save.dailyRewardsData = new ZPK_DailyRewardsSaveableData
        {
            rewards = [new("Day 1", true), new(null!, false)],
            lastRewardClaimTime = "12/24/2026 04:10:00",
        };

        Assert.Equal(SaveWritten, StableJson.Serialize(save, SaveRecordsJson.Stable));

        // Starts from default values, so Gold can only become 1234 through the overlay.
        var read = new SaveData();
        StableJson.Overlay(SaveWritten, read, SaveRecordsJson.Stable);
        Assert.Equal(SaveWritten, StableJson.Serialize(read, SaveRecordsJson.Stable));
    }

    [Fact]
    public void BestTimes_WritesTheEarlierLayout_AndReadsItBack()
    {
        // Version is left unset, so the 1 in the expected text is the default of BestTimesFile.
        // Null Splits and Ghost must come out as an empty array and an empty text.
        var file = new BestTimesFile
        {
            Entries =
            [
                new BestTimeEntry { Level = 2, Car = 1, Total = 41.25f, Splits = null!, Ghost = null },
                new BestTimeEntry { Level = 1, Car = 0, Total = 12.5f, Splits = [4.5f, 12.5f], Ghost = "abc" },
            ],
        };

        Assert.Equal(TimesWritten, StableJson.Serialize(file, SaveRecordsJson.Stable));
        var read = StableJson.Deserialize<BestTimesFile>(TimesWritten, SaveRecordsJson.Stable);
        Assert.Equal(TimesWritten, StableJson.Serialize(read, SaveRecordsJson.Stable));
    }
}
