/*
 * Checks how remote settings are read, in three parts that share no state: RemoteConfigAdsData
 * looks up a switch in its list, ConfigValue turns text into a boolean and a number, and
 * RemoteConfigFile.Parse turns JSON text into an ordered list of names and values. Parse reports
 * bad input by returning null with a reason, so callers need not catch anything for the inputs
 * tried here.
 */
using RampRush.Sdk.RemoteConfig;
using RampRush.Services;

namespace RampRush.Tests.Services;

public sealed class RemoteConfigAdsDataTests
{
    [Fact]
    public void AdmobAdstatus_FirstRecordDecides_MissingKeyIsOff()
    {
        // Banner is listed twice with opposite values, so taking the last record would fail;
        // Rewarded has no record at all.
        var data = new RemoteConfigAdsData
        {
            admobAd = [new(RemoteConfigAdsKey_Admob.Banner, true), new(RemoteConfigAdsKey_Admob.Banner, false), new(RemoteConfigAdsKey_Admob.OpenApp, false)],
        };

        Assert.True(data.AdmobAdstatus(RemoteConfigAdsKey_Admob.Banner));
        Assert.False(data.AdmobAdstatus(RemoteConfigAdsKey_Admob.OpenApp));
        Assert.False(data.AdmobAdstatus(RemoteConfigAdsKey_Admob.Rewarded));
    }

    /// <summary>
    /// The two readings are independent: "on" is true but 0 as a number, while "2" is 2 but not
    /// true. "1e400" is too large for a double and reads as 0, not infinity.
    /// </summary>
    [Theory]
    [InlineData("true", true, 0d)]
    [InlineData("TRUE", true, 0d)]
    [InlineData("1", true, 1d)]
    [InlineData("on", true, 0d)]
    [InlineData("false", false, 0d)]
    [InlineData("0", false, 0d)]
    [InlineData("2", false, 2d)]
    [InlineData("1.25", false, 1.25)]
    [InlineData("1e400", false, 0d)]
    [InlineData("{\"a\":1}", false, 0d)]
    [InlineData(null, false, 0d)]
    public void ConfigValue_ReadsBooleansAndNumbers_UnreadableIsFalseAndZero(string? text, bool asBool, double asNumber)
    {
        var value = new ConfigValue(text);
        Assert.Equal(asBool, value.BooleanValue);
        Assert.Equal(asNumber, value.DoubleValue);
    }

    /// <summary>
    /// The first case also shows that a comment and a trailing comma are accepted.
    /// </summary>
    [Theory]
    [InlineData("{ \"Banner\": true, // comment\n \"VersionUpdate\": 2, }", 2)]
    [InlineData("{ \"Banner\": \"yes\", \"Banner\": false }", 1)]
    [InlineData("{}", 0)]
    public void File_ReadsObjects_RepeatedNameKeepsItsLastValue(string text, int count)
    {
        var values = RemoteConfigFile.Parse(text, "test", out _);
        Assert.NotNull(values);
        Assert.Equal(count, values.Count);
        if (text.Contains("yes")) Assert.Equal("false", values[0].Value);
    }

    [Fact]
    public void File_OfAHundredThousandKeysWithinTheCap_KeepsEachNamesLastValueAtItsLastPlace()
    {
        var text = new System.Text.StringBuilder("{");
        // A hundred rounds over k0 to k999. The value is the round's last digit, so round 99
        // leaves 9: i = 99,005 writes k5 as 9.
        for (var i = 0; i < 100_000; i++) text.Append(System.Globalization.CultureInfo.InvariantCulture, $"\"k{i % 1000}\":{i / 1000 % 10},");
        text.Append("\"k5\":\"last\"}");
        // The text is plain ASCII, so its length is also its size in bytes; above the cap the
        // size, not the keys, could decide the result.
        Assert.True(text.Length < RemoteConfigFile.MaxBytes);

        var values = RemoteConfigFile.Parse(text.ToString(), "big", out _)!;

        Assert.Equal(1000, values.Count);
        Assert.Equal(new KeyValuePair<string, string>("k0", "9"), values[0]);
        // The late k5 gave up its old place and moved to the end, so k6 follows k4 at index 5.
        Assert.Equal("k6", values[5].Key);
        Assert.Equal(new KeyValuePair<string, string>("k5", "last"), values[^1]);
        Assert.Equal(values.Count, values.Select(v => v.Key).Distinct().Count());
    }

    /// <summary>
    /// "null" and "42" are valid JSON but not objects, and are refused like the broken texts.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("{ \"Banner\": }")]
    [InlineData("{ \"Banner\": true")]
    [InlineData("\u0000\u00ff{")]
    public void File_Malformed_IsRefusedWithAReason(string text)
    {
        Assert.Null(RemoteConfigFile.Parse(text, "remote-config.json", out var reason));
        Assert.Contains("remote-config.json", reason);
    }

    [Fact]
    public void File_Fuzzed_NeverThrows_AndEitherReadsOrGivesAReason()
    {
        const string valid = """{ "OpenApp": true, "Banner": "false", "VersionUpdate": 1.5, "InternetWarning": 0 }""";
        // The fixed seed makes a failing round come back on the next run.
        var random = new Random(1313);
        for (var round = 0; round < 2000; round++)
        {
            var chars = valid.ToCharArray();
            // Overwrites one to five characters with random ASCII, control characters included.
            for (var n = random.Next(1, 6); n > 0; n--) chars[random.Next(chars.Length)] = (char)random.Next(0, 128);
            // About one round in ten tries 5000 open brackets instead, to test very deep nesting.
            var text = random.Next(10) == 0 ? new string('[', 5000) : new string(chars);

            var values = RemoteConfigFile.Parse(text, "fuzz", out var reason);

            Assert.True(values is not null || reason.Length > 0);
        }
    }
}
