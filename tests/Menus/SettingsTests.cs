/*
 * Checks that settings chosen in one launch are read back and applied in the next, that refused or
 * contradictory stored values are replaced, and that the menus change the running game at once.
 * Each test calls Launch for a MenuHost over the test's own data folder, then reads the outcome
 * from static state such as GameSettings, RenderQuality.Current, AudioListener and
 * VehicleSettings. A test that needs a particular settings file must write it before calling
 * Launch, and the restart tests flush before launching again.
 */
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicles;

namespace RampRush.Tests.Menus;

/// <summary>The settings file across launches, its fallbacks, and the settings screen worked by keys.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// Null until the first Launch, which is why Dispose and Launch go through a null check.
    /// </summary>
    private MenuHost? _game;

    public void Dispose()
    {
        // The launch ends before its folder is deleted. TempFolder swallows an IOException, so a
        // file still held open would leave the folder behind without failing the test.
        _game?.Host.Dispose();
        _data.Dispose();
    }

    private string SettingsFile => Path.Combine(_data.Path, "settings.json");

    /// <summary>A new launch over the same data folder (the previous one quits first, as a closed window does).</summary>
    private MenuHost Launch()
    {
        // On the first call there is no earlier launch and both steps are skipped. After a later
        // call the MenuHost returned before is disposed, so a test has to go on with the new one.
        _game?.Host.Runtime.RequestQuit();
        _game?.Host.Dispose();
        _game = new MenuHost(_data.Path);
        return _game;
    }

    [Theory]
    [InlineData(GraphicsPreset.Low, QualityPreset.Low)]
    [InlineData(GraphicsPreset.Medium, QualityPreset.Medium)]
    [InlineData(GraphicsPreset.High, QualityPreset.High)]
    public void APreset_ChosenInTheSettings_GivesTheRenderersOwnPresetKnobForKnob(GraphicsPreset chosen, QualityPreset renderer)
    {
        Launch();
        GameSettings.Quality = chosen;
        var want = RenderQuality.For(renderer);
        var got = RenderQuality.Current;
        // Comparing tuples makes a failure print all seven knobs together. The render scale is a
        // separate setting and is left out.
        Assert.Equal((want.AntiAliasing, want.Shadows, want.ShadowMapSize, want.ShadowRange, want.DrawDistance, want.Particles, want.Clouds),
            (got.AntiAliasing, got.Shadows, got.ShadowMapSize, got.ShadowRange, got.DrawDistance, got.Particles, got.Clouds));
    }

    [Fact]
    public void Settings_SurviveARestart_AndApplyAtStart()
    {
        Launch();
        GameSettings.Fullscreen = true;
        GameSettings.FrameCap = 144;
        // Only the preset is stored here; the shadows and particles checked after the restart have
        // to follow from it.
        GameSettings.Quality = GraphicsPreset.Low;
        GameSettings.MusicVolume = 0.25f;
        GameSettings.SteeringSensitivity = 1.5f;
        GameSettings.OnScreenControls = OnScreenControlsMode.Never;
        GameSettings.SpeedUnit = SpeedUnit.Mph;
        GameSettings.CameraView = ChaseView.Far;
        GameSettings.FieldOfView = 72f;
        // Scheme 0 is the one read back below as MobileControllerType.SteeringWheel.
        GameSettings.ControlScheme = 0;
        // A scale of 0 stands for automatic scaling, read back below as AutoRenderScale, while the
        // default of 100 gives a fixed scale.
        GameSettings.RenderScale = 0;
        // Flushing here keeps the test from depending on the quit in Launch to write the file.
        StoredSettings.Flush();

        Launch();
        Assert.True(Application.Platform.Fullscreen);
        Assert.Equal(144, Application.Platform.TargetFrameRate);
        Assert.Equal((GraphicsPreset.Low, ShadowQuality.Off), (GameSettings.Quality, RenderQuality.Current.Shadows));
        Assert.Equal(0.35f, RenderQuality.Current.Particles, 3);
        Assert.True(RenderQuality.Current.AutoRenderScale);
        Assert.Equal(0.25f, AudioListener.GroupVolume(AudioGroup.Music), 3);
        Assert.Equal(1.5f, VehicleSettings.SteeringSensitivity, 3);
        Assert.Equal(OnScreenControlsMode.Never, GameSettings.OnScreenControls);
        Assert.Equal(SpeedUnit.Mph, GameSettings.SpeedUnit);
        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.MobileController);
        // A camera made after the launch gets the stored view and field of view through ApplyTo,
        // so both are checked on the component and not on the settings.
        var camera = new GameObject("Cam").AddComponent<ChaseCamera>();
        GameSettings.ApplyTo(camera);
        Assert.Equal((ChaseView.Far, 72f), (camera.View, camera.FieldOfView));
    }

    [Fact]
    public void FreshInstall_DefaultPreset_SmoothsEdges_WithBlobShadows()
    {
        // The folder has a fresh name and no settings file, so all that is read below is a
        // default.
        Launch();
        Assert.Equal(GraphicsPreset.Medium, GameSettings.Quality);
        Assert.Equal((true, ShadowQuality.Blob), (RenderQuality.Current.AntiAliasing, RenderQuality.Current.Shadows));
        // The setting 100 corresponds to the renderer's factor 1.
        Assert.Equal((100, 1f, false), (GameSettings.RenderScale, RenderQuality.Current.RenderScale, RenderQuality.Current.AutoRenderScale));
        Assert.True(RenderQuality.For(RenderQuality.DefaultPreset).AntiAliasing);
    }

    [Theory]
    [InlineData(GraphicsPreset.Medium, ShadowQuality.Blob)]
    [InlineData(GraphicsPreset.High, ShadowQuality.Map)]
    public void AntiAliasing_SwitchedOffAndOn_ComesBackToThePresetItLeft(GraphicsPreset preset, ShadowQuality shadows)
    {
        Launch();
        GameSettings.Quality = preset;
        GameSettings.AntiAliasing = false;
        // Changing one knob by hand takes the quality off its named preset.
        Assert.Equal((GraphicsPreset.Custom, false), (GameSettings.Quality, RenderQuality.Current.AntiAliasing));
        GameSettings.AntiAliasing = true;
        // With the knob back, the preset is named again. The shadows tell the two rows apart: a
        // return to the wrong preset would show Blob for Map or the reverse.
        Assert.Equal((preset, true, shadows), (GameSettings.Quality, RenderQuality.Current.AntiAliasing, RenderQuality.Current.Shadows));
    }

    /// <summary>
    /// Each row is valid JSON with a value the setting refuses: a number it does not accept, text
    /// where a number belongs, or an unknown name. The value is pasted in as it stands, so text
    /// rows bring their own quotes.
    /// </summary>
    [Theory]
    [InlineData("Fullscreen", "2")]
    [InlineData("FrameCap", "75")]
    [InlineData("MasterVolume", "1.5")]
    [InlineData("MusicVolume", "\"loud\"")]
    [InlineData("GraphicsQuality", "\"Ultra\"")]
    [InlineData("OnScreenControls", "3")]
    [InlineData("CameraView", "\"1\"")]
    [InlineData("FieldOfView", "170")]
    [InlineData("RenderScale", "90")]
    [InlineData("Bind.Throttle", "\"Key:Nope\"")]
    public void BadValue_IsLogged_AndReadsAsTheDefault(string key, string json)
    {
        // TempFolder only makes up a path, so the folder has to be created before a file can be
        // written into it.
        Directory.CreateDirectory(_data.Path);
        // With two dollar signs only doubled braces are filled in and single ones stay as JSON.
        // The FrameCap row gives { "FrameCap": 75, "Shadows": 0 }.
        File.WriteAllText(SettingsFile, $$"""{ "{{key}}": {{json}}, "Shadows": 0 }""");
        var game = Launch();
        Assert.True(game.Host.Log.Contains("Setting " + key, LogLevel.Warning), game.Host.Log.ToString());
        // A refused value counts as not stored at all, so reading the key gives its default.
        Assert.False(StoredSettings.HasKey(key));
        // The good value beside it still counts.
        Assert.False(GameSettings.Shadows);
        // These defaults are checked in each row although a row spoils one key, so a bad value
        // that disturbed its neighbours would show too.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(ChaseView.Normal, GameSettings.CameraView);
        // Only keyboard bindings are compared, since an action can hold bindings of other kinds.
        Assert.Equal([Key.W, Key.Up], DrivingActions.Current.Throttle.Bindings.Where(b => b.Kind == InputBindingKind.Key).Select(b => b.Key));
    }

    // A named preset beside knobs that disagree with it (Medium once came without anti-aliasing) gets its own parts
    // back and says so once; its own parts, or Custom, keep what is stored without a word, and a preset stored alone
    // takes its parts silently.
    [Theory]
    [InlineData("Medium", """ "AntiAliasing": 0 """, GraphicsPreset.Medium, true, true, true)]
    [InlineData("High", """ "Shadows": 0, "Particles": 0.5 """, GraphicsPreset.High, true, true, true)]
    [InlineData("Low", """ "AntiAliasing": 0, "Shadows": 0, "DrawDistance": 0.5, "Particles": 0.35 """, GraphicsPreset.Low, false, false, false)]
    [InlineData("Custom", """ "AntiAliasing": 0 """, GraphicsPreset.Custom, false, true, false)]
    [InlineData("Low", """ "Fullscreen": 0 """, GraphicsPreset.Low, false, false, false)]
    public void StoredPreset_WinsOverStaleKnobs_LoggedOnce(string preset, string knobs, GraphicsPreset shown, bool smooth, bool shadows, bool corrected)
    {
        Directory.CreateDirectory(_data.Path);
        File.WriteAllText(SettingsFile, $$"""{ "GraphicsQuality": "{{preset}}", {{knobs}} }""");
        var game = Launch();
        Assert.Equal((shown, smooth, shadows), (GameSettings.Quality, RenderQuality.Current.AntiAliasing, GameSettings.Shadows));
        Assert.Equal(corrected, game.Host.Log.Contains("graphics preset takes its own", LogLevel.Info));

        // This launch reads what the first one left behind. Silence at any log level shows that
        // the correction lasted and is not made again.
        game = Launch();
        Assert.Equal((shown, smooth), (GameSettings.Quality, RenderQuality.Current.AntiAliasing));
        Assert.False(game.Host.Log.Contains("graphics preset takes its own"));
    }

    [Fact]
    public void MainMenuVolume_IsTheMasterVolume_KeptAcrossLaunches()
    {
        var game = Launch();
        game.Open("MainMenu");
        var slider = game.Get("MainMenuCanvas/Buttons/Settings/Volume").GetComponent<Slider>()!;
        // The value is set on the slider itself; the launch below must find it both in the slider
        // and in the listener's volume.
        slider.Value = 0.4f;
        game.Click("MainMenuCanvas/Buttons/Settings/SteeringWheel");
        StoredSettings.Flush();

        game = Launch();
        game.Open("MainMenu");
        Assert.Equal(0.4f, game.Get("MainMenuCanvas/Buttons/Settings/Volume").GetComponent<Slider>()!.Value, 3);
        Assert.Equal(0.4f, AudioListener.Volume, 3);
        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.MobileController);
    }

    [Fact]
    public void SettingsScreen_ByKeys_ChangesApplyAtOnce_AndEscapeClosesItAlone()
    {
        var game = Launch();
        game.Open("MainMenu");
        var host = game.Host;
        var ui = UiEventSystem.Current!;
        void Choose(string name)
        {
            // Tab moves the focus until the named control has it. The limit of 60 presses turns a
            // missing control into a failed assertion instead of an endless loop.
            for (var i = 0; i < 60 && ui.Focused?.GameObject.Name != name; i++) host.Press(Key.Tab);
            Assert.Equal(name, ui.Focused?.GameObject.Name);
            host.Press(Key.Enter);
        }
        Choose("AllSettings");
        var screen = game.Get("MainMenuCanvas/SettingsScreen");
        Assert.True(screen.ActiveSelf);
        Choose("WINDOW");
        Assert.True(Application.Platform.Fullscreen);
        Choose("TabGRAPHICS");
        // Enter takes the shadows from the default Blob to Off, and that single change makes the
        // preset Custom.
        Choose("SHADOWS");
        Assert.Equal(ShadowQuality.Off, RenderQuality.Current.Shadows);
        Assert.Equal(GraphicsPreset.Custom, GameSettings.Quality);
        Choose("TabCAMERA");
        Choose("VIEW");
        // Choose has already pressed Enter on this row, so the arrows start from whatever view
        // that left. Right must land on Far, and Left must step from there to Near.
        host.Press(Key.Right);
        Assert.Equal(ChaseView.Far, GameSettings.CameraView);
        host.Press(Key.Left);
        Assert.Equal(ChaseView.Near, GameSettings.CameraView);
        host.Press(Key.Escape, frames: 4);
        Assert.False(screen.ActiveSelf);
        // The same Escape must not reach the menu behind and open its exit dialogue.
        Assert.False(game.Get("MainMenuCanvas/ExitDialogue").ActiveSelf);
    }

    [Fact]
    public void DisplayTab_ShowsTheWindowAsItIs_AndTheSizeJustChosen()
    {
        var game = Launch();
        game.Open("MainMenu");
        var p = Application.Platform;
        (p.ScreenWidth, p.ScreenHeight) = (960, 540);
        // The window was resized on the platform and not through a setting, so the row can only
        // show 960 x 540 by reading the window.
        game.Get("MainMenuCanvas/SettingsScreen").GetComponent<SettingsScreen>()!.Open();
        game.Host.Frame();
        string Shown(string row) => game.Get("MainMenuCanvas/SettingsScreen/Panel/DISPLAYTab/" + row).GetComponentInChildren<Text>()!.Content;
        Assert.Equal("<  960 x 540  >", Shown("RESOLUTION"));

        // A click shows the size it asked for, before the window has taken it.
        game.Click("MainMenuCanvas/SettingsScreen/Panel/DISPLAYTab/RESOLUTION");
        Assert.Equal((1024, 576), p.WindowSizeRequest);
        Assert.Equal("<  1024 x 576  >", Shown("RESOLUTION"));

        // F11 goes round the setting; the row follows the window.
        p.Fullscreen = true;
        game.Host.Frame();
        Assert.Equal("<  FULLSCREEN  >", Shown("WINDOW"));
    }
}
