/*
 * Checks the main menu, ZPK_MainMenu: steering choice, coins, unlocking, reset, routes to other
 * scenes, the exit dialog, volume and store links. Tests open the scene through MenuHost, then
 * click by object path or call the menu directly. They compare three places that can differ: the
 * record in SaveData.Instance, the labels on screen and the file, which Saved reads. GameManager,
 * AudioListener and VehicleSettings hold static state that the menu reads or changes, so some
 * tests set it before opening the scene.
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

public sealed class MainMenuTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MenuHost _game;

    public MainMenuTests() => _game = new MenuHost(_data.Path);

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Found anew on each use, because tests reopen the scene and each load builds another menu.
    /// </summary>
    private ZPK_MainMenu Menu => GameObject.FindObjectOfType<ZPK_MainMenu>()!;
    private string Coins => _game.Get("MainMenuCanvas/CoinBadge/Gold").GetComponent<Text>()!.Content;
    private Color Tint(int option) => Menu.controller[option].GetComponent<Image>()!.Color;

    /// <summary>The save file as the next launch would read it.</summary>
    private static SaveData Saved()
    {
        // InitializeGame loads into SaveData.Instance, so the live record is set aside and put
        // back. Without that, checking the file would swap the record under the running menu.
        var live = SaveData.Instance;
        GameStartup.InitializeGame();
        var saved = SaveData.Instance;
        SaveData.Instance = live;
        return saved;
    }

    [Fact]
    public void SetControls1_TintsSecondOptionYellow_SetsTouchSteering_AndSavesIndex()
    {
        _game.Open("MainMenu");
        // Choosing the wheel first makes the later move to touch a real change, whatever the
        // starting mode was.
        _game.Click("MainMenuCanvas/Buttons/Settings/SteeringWheel");
        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.MobileController);

        _game.Click("MainMenuCanvas/Buttons/Settings/Touch");

        // Yellow here is 235/255 green and 4/255 blue, compared exactly.
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), Tint(1));
        Assert.Equal(Color.White, Tint(0));
        Assert.Equal(MobileControllerType.TouchScreen, VehicleSettings.MobileController);
        Assert.Equal(1, Saved().ControlIndex);
    }

    /// <summary>
    /// Index 5 matches no option, so the wheel mode set by index 0 stays, both highlights are
    /// cleared, and the 5 is written to the file all the same.
    /// </summary>
    [Fact]
    public void SetControls_UnknownIndex_KeepsMode_ClearsHighlight_AndStillSavesIt()
    {
        _game.Open("MainMenu");
        Menu.SetControls(0);
        Menu.SetControls(5);

        Assert.Equal(MobileControllerType.SteeringWheel, VehicleSettings.MobileController);
        Assert.Equal(Color.White, Tint(0));
        Assert.Equal(Color.White, Tint(1));
        Assert.Equal(5, Saved().ControlIndex);
    }

    /// <summary>
    /// The array's length must be kept whatever it is: 13 entries stay 13, and all become true.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(13)]
    public void UnlockAll_SetsLevel30_AndUnlocksEveryCarEntry(int cars)
    {
        _game.Open("MainMenu");
        SaveData.Instance.Player_Unlocked = new bool[cars];

        Menu.UnlockAll();

        var saved = Saved();
        Assert.Equal(30, saved.Level);
        Assert.Equal(cars, saved.Player_Unlocked.Length);
        Assert.All(saved.Player_Unlocked, Assert.True);
        Assert.True(saved.UnlockPlayers && saved.UnlockLevels && saved.UnlockAll);
    }

    [Fact]
    public void ResetSaveData_RewritesDefaults_LabelsWaitForUpdateCurrency()
    {
        _game.Open("MainMenu");
        Menu.AddGold(700);
        Menu.UnlockAll();
        var before = SaveData.Instance;

        Menu.ResetSaveData();

        // Reset puts a new record in place instead of clearing the old one, so a reference kept
        // from before is stale. The label still shows 700 because a direct call does not refresh
        // it.
        Assert.NotSame(before, SaveData.Instance);
        Assert.Equal("700", Coins);
        var saved = Saved();
        // Compares the complete record with a new one. The hash is copied across first, since a
        // record that was never saved would not carry the one from the file.
        Assert.Equal(StableJson.Serialize(new SaveData { hashOfSaveData = saved.hashOfSaveData }, SaveRecordsJson.Stable), StableJson.Serialize(saved, SaveRecordsJson.Stable));
    }

    [Fact]
    public void ResetDialog_AsksFirst_ThenResetsAndRefreshesTheBalance()
    {
        _game.Open("MainMenu");
        Menu.AddGold(700);
        _game.Click("MainMenuCanvas/Buttons/More/Reset");
        Assert.True(_game.Get("MainMenuCanvas/ResetDialogue").ActiveSelf);
        Assert.Equal(700, SaveData.Instance.Gold);

        // Only the confirmation resets. Through the dialog the label is refreshed too, unlike a
        // direct call to ResetSaveData.
        _game.Click("MainMenuCanvas/ResetDialogue/Panel/Yes");

        Assert.Equal(0, Saved().Gold);
        Assert.Equal("0", Coins);
        Assert.False(_game.Get("MainMenuCanvas/ResetDialogue").ActiveSelf);
    }

    [Fact]
    public void ReturningToMenu_ClearsBothRouteFlags_AndTheButtonsSetOneEach()
    {
        GameManager.Instance.FromLevels = true;
        GameManager.Instance.FromCars = true;
        _game.Open("MainMenu");
        Assert.False(GameManager.Instance.FromLevels);
        Assert.False(GameManager.Instance.FromCars);

        _game.Click("MainMenuCanvas/Buttons/Play");
        Assert.Equal("LevelSelection", _game.ActiveScene);
        Assert.True(GameManager.Instance.FromLevels);

        // Reopening the menu clears the FromLevels left by Play, which is why only FromCars is set
        // after the garage button.
        _game.Open("MainMenu");
        _game.Click("MainMenuCanvas/Buttons/Garage");
        Assert.Equal("PlayerSelection", _game.ActiveScene);
        Assert.True(GameManager.Instance.FromCars);
        Assert.False(GameManager.Instance.FromLevels);
    }

    [Fact]
    public void CoinLabels_FollowGold_AndCreditsAreSaved()
    {
        // A first host writes the balance and is disposed, then a second one starts on the same
        // folder, as a later launch would.
        using (new HeadlessHost(_data.Path))
        {
            GameStartup.InitializeGame();
            SaveData.Instance.Gold = 1234;
            ZPK_SaveLoad.SaveProgress();
        }
        var game = new MenuHost(_data.Path);
        game.Open("MainMenu");
        Assert.Equal("1234", game.Get("MainMenuCanvas/CoinBadge/Gold").GetComponent<Text>()!.Content);

        Menu.rewardeedCoins();
        Menu.CoinAdd(-34);

        // 1234 less 34 is 1200, so the reward call must have added 1000. CoinAdd accepts a
        // negative amount.
        Assert.Equal("2200", game.Get("MainMenuCanvas/CoinBadge/Gold").GetComponent<Text>()!.Content);
        Assert.Equal(2200, Saved().Gold);
    }

    [Fact]
    public void AddGold_NearTheLimit_SaturatesInsteadOfTurningNegative()
    {
        _game.Open("MainMenu");
        // Only 10 below the largest int, so adding 1000 in plain 32-bit arithmetic would wrap to a
        // negative balance. It must stop at the limit.
        SaveData.Instance.Gold = int.MaxValue - 10;
        Menu.AddGold(1000);
        Assert.Equal(int.MaxValue, SaveData.Instance.Gold);
    }

    [Fact]
    public void BackKey_ShowsExitDialogOncePerPress_WithoutQuitting_ExitQuits()
    {
        _game.Open("MainMenu");
        var dialog = _game.Get("MainMenuCanvas/ExitDialogue");
        Assert.False(dialog.ActiveSelf);

        _game.Host.Input.SetKey(Key.Escape, true);
        _game.Host.Frame();
        Assert.True(dialog.ActiveSelf);
        // The dialog is closed by hand while the key is still down, so only a repeated press could
        // bring it back in the next frame.
        dialog.SetActive(false);
        _game.Host.Frame();
        // Held, it does not press again.
        Assert.False(dialog.ActiveSelf);
        _game.Host.Input.SetKey(Key.Escape, false);
        _game.Host.Frame();
        _game.Host.Press(Key.Escape);
        Assert.True(dialog.ActiveSelf);
        // A second press closes it again (the dialog's own back).
        _game.Host.Press(Key.Escape);
        Assert.False(dialog.ActiveSelf);
        // This third press opens the dialog again, which the click on No below needs, and it also
        // shows that repeated presses never quit.
        _game.Host.Press(Key.Escape);
        _game.Host.Frames(3);
        Assert.False(_game.Host.Runtime.QuitRequested);

        _game.Click("MainMenuCanvas/ExitDialogue/Panel/No");
        Assert.False(dialog.ActiveSelf);
        _game.Host.Press(Key.Escape);
        _game.Click("MainMenuCanvas/ExitDialogue/Panel/Yes");
        Assert.True(_game.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void VolumeSlider_StartsAtSoundValue_WithoutChangingVolume_ThenDrivesBoth()
    {
        // Different values for the two show that opening the menu copies soundVal to the slider
        // without writing it to the volume. Only a later change of the slider drives both.
        GameManager.Instance.soundVal = 0.25f;
        AudioListener.Volume = 0.8f;
        _game.Open("MainMenu");
        Assert.Equal(0.25f, Menu.soundSlider!.Value);
        Assert.Equal(0.8f, AudioListener.Volume);

        Menu.soundSlider.Value = 0.6f;

        Assert.Equal(0.6f, GameManager.Instance.soundVal);
        Assert.Equal(0.6f, AudioListener.Volume);
    }

    [Fact]
    public void StoreLinks_OpenTheDetailsPageOfThisPackage_AndTheDeveloperPage()
    {
        _game.Open("MainMenu");
        _game.Click("MainMenuCanvas/Buttons/More/RateUs");
        _game.Click("MainMenuCanvas/Buttons/More/MoreGames");

        // The addresses are listed in the order of the clicks, details page first.
        Assert.Equal(
            [MenuLinks.DefaultStoreAddress + "/store/apps/details?id=" + Application.Identifier, MenuLinks.DefaultDeveloperPage],
            _game.Host.Runtime.Platform.OpenedUrls);
    }
}
