/*
 * Follows both routes from the main menu to gameplay: garage first and then level, or level first
 * and then garage. Scene changes take several frames, so each step waits in Arrive before it uses
 * the next screen's component. What the screens chose is read at the end from GameManager, which
 * carries it across scenes.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Menus;
using RampRush.State;

namespace RampRush.Tests.Menus;

/// <summary>The two roads through the garage, on the real menu scenes.</summary>
public sealed class GarageFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GarageFlowTests()
    {
        GameBoot.Configure(_host.Runtime);
        // The road ends at the gameplay scene's door; what lies behind it is not this test's subject.
        _host.Runtime.Scenes.Register(nameof(Scenes.GamePlay), _ => { });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Empty while no scene is active, so it can be compared and printed at any moment.
    /// </summary>
    private string ActiveScene => _host.Runtime.Scenes.ActiveScene?.Name ?? "";

    /// <summary>
    /// Waits for the scene with a limit, and names the scene it hung in if the limit runs out. The
    /// extra frame lets the new components start. With object as the type, the call serves just as
    /// a wait and its result is ignored.
    /// </summary>
    private T Arrive<T>(string scene) where T : class
    {
        Assert.True(_host.RunUntil(() => ActiveScene == scene, 10), $"stuck in {ActiveScene}");
        _host.Frame();
        return GameObject.FindObjectOfType<T>()!;
    }

    [Fact]
    public void GarageButton_Garage_LevelSelection_GamePlay()
    {
        _host.LoadScene(nameof(Scenes.MainMenu));
        _host.Frame();
        GameObject.FindObjectOfType<ZPK_MainMenu>()!.ToGarage();

        var garage = Arrive<ZPK_PlayerSelection>(nameof(Scenes.PlayerSelection));
        // Unlocks the cars first, because Next moves to one that a fresh save has locked.
        garage.unlock_all_cars();
        garage.Next();
        garage.PlayLevel();

        var levels = Arrive<ZPK_LevelSelection>(nameof(Scenes.LevelSelection));
        levels.SelectMode(0);
        levels.PlayLevel(1);

        Arrive<object>(nameof(Scenes.GamePlay));
        // GameManager counts cars from one: a single Next selects index 1, stored as 2. The mode
        // is shifted likewise, from 0 to 1, while the level is stored as passed.
        Assert.Equal(2, GameManager.Instance.CurrentPlayer);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(1, GameManager.Instance.CareerMode);
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }

    [Fact]
    public void PlayButton_LevelSelection_Garage_GamePlay()
    {
        _host.LoadScene(nameof(Scenes.MainMenu));
        _host.Frame();
        GameObject.FindObjectOfType<ZPK_MainMenu>()!.PlayBtn();

        var levels = Arrive<ZPK_LevelSelection>(nameof(Scenes.LevelSelection));
        levels.SelectMode(0);
        levels.PlayLevel(1);

        var garage = Arrive<ZPK_PlayerSelection>(nameof(Scenes.PlayerSelection));
        // Nothing was picked on this route, so the garage opens on index 0, which is stored as
        // player 1 below.
        Assert.Equal(0, garage.Current);
        garage.PlayLevel();

        Arrive<object>(nameof(Scenes.GamePlay));
        Assert.Equal(1, GameManager.Instance.CurrentPlayer);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }
}
