using System.Diagnostics;

namespace RampRush.Tests.Window;

/// <summary>
/// The level editor in the window host under Xvfb, driven by keys alone: a new level, three pieces added, one field
/// changed, VALIDATE (the autopilot drives it in the gameplay scene and comes back), SAVE; then the file is in the
/// players' folder of the run's data folder and validate-levels wins it. The script waits for the scenes, not the clock.
/// </summary>
public sealed class LevelEditorWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-editor-" + Guid.NewGuid().ToString("N"));

    public LevelEditorWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException) { }
    }

    [Fact]
    public async Task NewLevel_ByKeysAlone_AddedEditedValidatedSaved_IsWonByValidateLevels()
    {
        Assert.True(WindowSmokeTests.FindOnPath("xvfb-run") is not null, "xvfb-run is not installed (apt-get install xvfb xauth)");
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "ads.json"), """{ "initializeFails": true }""");
        var script = Path.Combine(_folder, "editor.input");
        // N adds a road at the end; T steps the new piece's type (road, ramp, megaRamp, gap, loop, checkpoint, finish,
        // spawn, coins, roll, ...) and I inserts it before the selected piece; L shows the level's fields, E steps down
        // them to the width and D widens it; V validates, Ctrl+S saves.
        File.WriteAllText(script, """
            wait scene LevelEditor
            +0.3 key press N
            +0.25 key press T
            +0.25 key press T
            +0.25 key press T
            +0.25 key press T
            +0.25 key press T
            +0.25 key press T
            +0.25 key press T
            +0.25 key press T
            +0.25 key press I
            +0.25 key press T
            +0.25 key press I
            +0.25 key press L
            +0.25 key press E
            +0.25 key press E
            +0.25 key press E
            +0.25 key press E
            +0.25 key press E
            +0.25 key press E
            +0.25 key press E
            +0.25 key press E
            +0.25 key press D
            +0.25 key press V
            +0.25 wait scene GamePlay
            +0.5 wait scene LevelEditor
            +0.5 key down LeftControl
            +0.1 key press S
            +0.2 key up LeftControl
            +0.7 quit
            """);
        var (log, _) = await WindowGame.Run(["--data-dir", data, "--scene", "LevelEditor", "--input-script", script], TimeSpan.FromSeconds(240));
        Assert.True(log.Contains("Editor: VALIDATE: won in", StringComparison.Ordinal), log);
        var saved = Path.Combine(data, "levels", "new-level.json");
        Assert.True(File.Exists(saved), $"no {saved}\n{log}");
        var text = File.ReadAllText(saved);
        Assert.Contains("\"width\": 17", text);
        Assert.Contains("\"type\": \"coins\"", text);
        Assert.Contains("\"type\": \"roll\"", text);

        var (check, _) = await WindowGame.Run(["validate-levels", "--data-dir", data], TimeSpan.FromSeconds(240));
        Assert.Matches(@"levels/new-level\.json.*won", check);
    }
}
