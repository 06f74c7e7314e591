/*
 * Starts the analytics services by hand on a LevelFixture, plays a level to a win, a loss or a
 * free-drive gate, and compares the event names written to disk. Events reads them back in file
 * order, so the expected arrays check order and number as well as names.
 */
using RampRush.Engine.Core;
using RampRush.Services;
using RampRush.State;

namespace RampRush.Tests.Level;

/// <summary>The level controller's analytics events, with the services started by hand.</summary>
public sealed class LevelAnalyticsTests : IDisposable
{
    private const string Career = "gameplay_career_mode_level_";
    private readonly LevelFixture _f = new(levels: 3, objectives: 1);

    /// <summary>
    /// The fixture is a field and so is built before this body runs; its host must exist before the
    /// services' GameObject is made.
    /// </summary>
    public LevelAnalyticsTests()
    {
        var services = new GameObject("Services");
        services.AddComponent<FirebaseHandler>().isFirebaseEnabled = true;
        services.AddComponent<FirebaseAnalyticsInitializer>().InitializeFirebase_Analytics();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The log holds one JSON object per line. A missing file counts as no events.
    /// </summary>
    private string[] Events()
    {
        var path = Path.Combine(_f.Host.DataFolder, "analytics.jsonl");
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray()
            : [];
    }

    /// <summary>
    /// Career start and outcome share one name without the level number, so there the count of two
    /// is what proves the outcome was sent.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false, new[] { Career, Career })]
    [InlineData(true, 3, false, new[] { Career, Career })]
    [InlineData(true, 1, true, new[] { Career, Career })]
    [InlineData(false, 1, false, new[] { "gameplay_free_mode_started" })]
    [InlineData(false, 1, true, new[] { "gameplay_free_mode_started", "gameplay_free_mode_failed" })]
    public void LevelStartAndOutcome_SendTheirModesEvents(bool career, int level, bool lose, string[] expected)
    {
        _f.Controller.PlayableLevels = 3;
        SaveData.Instance.Level = level;
        _f.Start(level, career: career);
        _f.Host.RunGameSeconds(0.6);
        // The fixture has one objective per level, so a single TaskComplete wins in career mode.
        if (lose) GameManager.Instance.GameLoose(0);
        else GameManager.Instance.TaskComplete();
        _f.Host.RunGameSeconds(15);

        Assert.Equal(expected, Events());
        // A free-drive gate decides nothing, so only a loss ends a free run.
        Assert.Equal(career || lose ? 0f : 1f, Time.TimeScale);
    }
}
