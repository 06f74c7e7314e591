using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using RampRush.SceneBuilders;

namespace RampRush;

/// <summary>One state of a screen the layout tour looks at: a dialog, a panel, a settings tab.</summary>
public sealed record LayoutView(string Name, Action Show, Action Hide);

/// <summary>
/// The views of a loaded scene: the screen with every dialog closed, then each dialog (a full-screen backdrop on a
/// canvas) alone, then the scene's other panels that take turns with what it shows at first.
/// </summary>
public static class LayoutViews
{
    // Panels that are not dialogs, each with what it takes the place of.
    private static readonly Dictionary<string, (string Show, string? Instead)[]> Panels = new()
    {
        [nameof(Scenes.SplashScreen)] = [("SplashPicture", null), ("Loading", null)],
        [nameof(Scenes.LevelSelection)] = [("LevelSelectionPanel", "ModeSelectionPanel"), ("CustomLevelsPanel", "ModeSelectionPanel")],
        [nameof(Scenes.PlayerSelection)] = [("No Gold Panel", null), ("Congratulation Panel", null)],
        [nameof(Scenes.GamePlay)] = [("Split", null), ("Rewind", null), ("FramerateCounter", null), ("ReplayBar", "HudUI")],
        [TutorialScene.Name] = [("MsgPanel", null), ("FramerateCounter", null)],
    };

    public static List<LayoutView> Of(string scene)
    {
        var all = new List<GameObject>();
        foreach (var canvas in Canvas.All.ToArray()) Gather(canvas.GameObject.Transform, all);
        var dialogs = all.Where(IsDialog).ToList();
        var open = dialogs.Where(d => d.ActiveSelf).ToList();
        var views = new List<LayoutView>
        {
            new("screen", () => dialogs.ForEach(d => d.SetActive(false)), () => { }),
        };
        foreach (var d in dialogs)
        {
            // The connection notice shows only while play is held for a connection: its watch rests while it is looked at.
            var watch = GameObject.FindObjectsOfType<Ads.ConnectionLostPanel>(true).Find(w => w._Pannel == d);
            views.Add(new LayoutView(d.Name.Replace(' ', '_'), () =>
            {
                if (watch is not null) watch.Enabled = false;
                ShowAlone(d);
            }, () =>
            {
                d.SetActive(false);
                if (watch is not null) watch.Enabled = true;
            }));
            if (d.GetComponent<SettingsScreen>() is { } settings)
                for (var tab = 1; tab < 5; tab++)
                {
                    var t = tab;
                    views.Add(new LayoutView("SettingsTab" + t, () => { ShowAlone(d); settings.ShowTab(t); }, () =>
                    {
                        settings.ShowTab(0);
                        d.SetActive(false);
                    }));
                }
            if (d.GetComponent<BindingsPage>() is { } bindings)
            {
                views[^1] = new LayoutView("BindingsPage", () => { ShowAlone(d); bindings.Open(); }, () => d.SetActive(false));
                views.Add(new LayoutView("BindingsMenus", () => { ShowAlone(d); bindings.Open(); bindings.ShowGroup(true); }, () =>
                {
                    bindings.ShowGroup(false);
                    d.SetActive(false);
                }));
                views.Add(new LayoutView("BindingsWaiting", () =>
                {
                    ShowAlone(d);
                    bindings.Open();
                    bindings.StartWaiting(BindingSettings.Driving[^1], pad: true);
                }, () =>
                {
                    bindings.Back();
                    d.SetActive(false);
                }));
            }
        }
        foreach (var (show, instead) in Panels.GetValueOrDefault(scene, []))
        {
            if (Find(all, show) is not { } panel) continue;
            var other = instead is null ? null : Find(all, instead);
            var was = panel.ActiveSelf;
            var filled = new List<Text>();
            // The race HUD shows its split and rewind boxes only at their moment: it rests while they are looked at.
            var hud = GameObject.FindObjectOfType<Racing.RaceHud>();
            var counter = panel.GetComponent<EasyFramerateCounter>();
            var counting = counter?.visible ?? false;
            views.Add(new LayoutView(show.Replace(' ', '_'), () =>
            {
                if (hud is not null) hud.Enabled = false;
                if (counter is not null) counter.visible = true;
                other?.SetActive(false);
                panel.SetActive(true);
                if (counter is null) FillEmptyTexts(panel, filled);
            }, () =>
            {
                foreach (var t in filled) t.Content = "";
                filled.Clear();
                if (counter is not null)
                {
                    counter.visible = counting;
                    if (!counting && counter.FramerateCounterText is { } shown) shown.Content = "";
                }
                panel.SetActive(was);
                other?.SetActive(true);
                if (hud is not null) hud.Enabled = true;
            }));
        }
        // Every page of a paged list (the level grid, the custom levels) beyond the first it opens on.
        foreach (var pager in GameObject.FindObjectsOfType<MenuPager>(true))
        {
            if (pager.Pages.Length < 2 || TopPanel(pager.GameObject) is not { } top) continue;
            var instead = Panels.GetValueOrDefault(scene, []).FirstOrDefault(p => p.Show == top.Name).Instead;
            var other = instead is null ? null : Find(all, instead);
            for (var page = 1; page < pager.Pages.Length; page++)
            {
                var p = page;
                var (was, wasPage) = (top.ActiveSelf, pager.Page);
                views.Add(new LayoutView($"{top.Name}-Page{p + 1}", () =>
                {
                    other?.SetActive(false);
                    ShowAlone(pager.GameObject);
                    pager.Show(p);
                }, () =>
                {
                    pager.Show(wasPage);
                    top.SetActive(was);
                    other?.SetActive(true);
                }));
            }
        }
        // A car still to buy shows its price, its way to get it and the buy button instead of play.
        if (GameObject.FindObjectOfType<ZPK_PlayerSelection>() is { } garage)
            views.Add(new LayoutView("LockedCar", garage.Next, garage.Previous));
        // The editor's field panel shows the level's own fields in place of the piece's.
        if (GameObject.FindObjectOfType<Editor.Screen.LevelEditor>() is { } editor)
            views.Add(new LayoutView("LevelFields", () => editor.ShowLevelFields(true), () => editor.ShowLevelFields(false)));
        // Back as the scene opened.
        views.Add(new LayoutView("reopened", () => open.ForEach(d => d.SetActive(true)), () => { }));
        return views;
    }

    private static void Gather(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        foreach (var c in t.Children) Gather(c, into);
    }

    // The object right under the canvas that holds a piece of the screen.
    private static GameObject? TopPanel(GameObject go)
    {
        for (var t = go.Transform; t.Parent is { } parent; t = parent)
            if (parent.GameObject.GetComponent<Canvas>() is not null) return t.GameObject;
        return null;
    }

    private static GameObject? Find(List<GameObject> all, string name) => all.Find(g => g.Name == name);

    // A full-window backdrop below a canvas: the dim under a dialog, a loading screen.
    private static bool IsDialog(GameObject go) =>
        go.GetComponent<Canvas>() is null && go.GetComponent<Image>() is not null && go.GetComponent<RectTransform>() is { } rt &&
        rt.AnchorMin == System.Numerics.Vector2.Zero && rt.AnchorMax == System.Numerics.Vector2.One &&
        MathF.Abs(rt.SizeDelta.X) < 1f && MathF.Abs(rt.SizeDelta.Y) < 1f && go.Transform.Parent?.GameObject.GetComponent<Canvas>() is not null;

    private static void ShowAlone(GameObject dialog)
    {
        for (var t = dialog.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
    }

    // A panel shown before the game wrote to it shows its texts' names in their place.
    private static void FillEmptyTexts(GameObject panel, List<Text> filled)
    {
        foreach (var text in panel.GetComponentsInChildren<Text>(includeInactive: false))
            if (text.Content.Length == 0)
            {
                text.Content = text.GameObject.Name.ToUpperInvariant();
                filled.Add(text);
            }
    }

    /// <summary>Texts written during play, set to the longest they say, so the screen is checked at its fullest.</summary>
    public static void Fill(string scene)
    {
        // As long as the longest objective of the career levels.
        if (scene == nameof(Scenes.GamePlay) && GameObject.Find("Instruction")?.GetComponent<Text>() is { } objective)
            objective.Content = "Dive down the mega ramp and fly the long jump";
    }
}
