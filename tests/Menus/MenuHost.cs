using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;

namespace RampRush.Tests.Menus;

/// <summary>A game launch over a data folder that outlives it, with clicks on buttons by their path in the scene.</summary>
internal sealed class MenuHost
{
    public MenuHost(string dataFolder, DateTime? startTime = null)
    {
        Host = new HeadlessHost(dataFolder, startTime: startTime);
        GameBoot.Configure(Host.Runtime);
        foreach (var name in new[] { "PlayerSelection", "GamePlay" })
            if (!Host.Runtime.Scenes.IsRegistered(name))
                Host.Runtime.Scenes.Register(name, _ => new GameObject("Placeholder"));
    }

    public HeadlessHost Host { get; }

    public string? ActiveScene => Host.Runtime.Scenes.ActiveScene?.Name;

    /// <summary>
    /// Loads a scene as the first of the run and runs its first frame. The reward calendar that opens itself over the
    /// main menu when a reward is due is closed, as a player would, unless <paramref name="keepCalendar"/>.
    /// </summary>
    public void Open(string scene, bool keepCalendar = false)
    {
        Host.LoadScene(scene);
        Host.Frame();
        if (!keepCalendar) GameObject.Find("MainMenuCanvas")?.Transform.Find("DailyRewardsPanel")?.GameObject.SetActive(false);
    }

    /// <summary>The object at a path such as "MainMenuCanvas/Buttons/Play".</summary>
    public GameObject Get(string path)
    {
        var slash = path.IndexOf('/');
        var root = GameObject.Find(slash < 0 ? path : path[..slash]) ?? throw new InvalidOperationException($"no object {path}");
        if (slash < 0) return root;
        return root.Transform.Find(path[(slash + 1)..])?.GameObject ?? throw new InvalidOperationException($"no object {path}");
    }

    /// <summary>Clicks the middle of the button at a path, through the UI's own pointer handling.</summary>
    public void Click(string path)
    {
        var rect = Get(path).GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{path} is not on a canvas");
        Host.Click(rect.ScreenRect.Center);
    }

}
