using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicle.Cars;

namespace RampRush.SceneBuilders;

/// <summary>The garage: the showroom stage with the cars and the selection screen over it.</summary>
public static class PlayerSelectionScene
{
    private static readonly Color Primary = Color.Hex("#FFB020");
    private static readonly Color Secondary = Color.Hex("#22C7E8");
    private static readonly Color Danger = Color.Hex("#E8463C");
    private static readonly Color Reward = Color.Hex("#3CC864");
    private static readonly Color PanelColour = new(0.06f, 0.08f, 0.2f, 0.82f);
    private static readonly Color TextColour = Color.Hex("#F4F6FF");

    public static void Register(SceneManager scenes) => scenes.Register(nameof(Scenes.PlayerSelection), Build);

    private static void Build(Scene scene)
    {
        GarageStage.BuildEnvironment();
        GarageStage.BuildSet();
        var cam = GarageStage.BuildCamera();

        var garage = new GameObject("PlayerSelection").AddComponent<ZPK_PlayerSelection>();
        garage.PreviousScene = Scenes.MainMenu;
        garage.NextScene = Scenes.GamePlay;
        garage.cam = cam;
        garage.Players = LoadCars(new GameObject("Cars").Transform);

        BuildScreen(garage);
    }

    private static void BuildScreen(ZPK_PlayerSelection garage)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var ui = garage.Selection_UI;

        Label(canvas, "Title", "GARAGE", 72f, Rt(new Vector2(0.5f, 0f), new Vector2(800f, 110f), new Vector2(0f, 30f)));

        var back = ButtonFace(canvas, "Back Button", "<", Secondary, Rt(new Vector2(0f, 0f), new Vector2(130f, 110f), new Vector2(40f, 30f)));
        back.OnClick.AddListener(garage.BackBtn);

        ui.Gold = [CoinBadge(canvas)];

        BuildStats(canvas, ui);

        ui.LockImg = Padlock(canvas);
        ui.InfoText = Label(canvas, "Info Text", "", 40f, Rt(new Vector2(0.5f, 1f), new Vector2(1100f, 70f), new Vector2(0f, -215f)));
        ui.InfoText.Bold = false;

        ui.PlayBtn = ButtonFace(canvas, "Play Button", "PLAY", Primary, BottomSlot());
        ui.PlayBtn.OnClick.AddListener(garage.PlayLevel);

        var buy = ButtonFace(canvas, "Buy Button", "", Secondary, BottomSlot());
        // The price text must be the first child: the screen writes the shown car's price there.
        var price = Label(buy.GameObject, "Price", "0", 46f, Rt(new Vector2(1f, 0.5f), new Vector2(180f, 80f), new Vector2(-30f, 0f)));
        price.Alignment = TextAnchor.MiddleLeft;
        Label(buy.GameObject, "Buy", "BUY", 46f, Rt(new Vector2(0f, 0.5f), new Vector2(150f, 80f), new Vector2(34f, 0f)));
        CoinIcon(buy.GameObject, Rt(new Vector2(0.5f, 0.5f), new Vector2(54f, 54f), new Vector2(10f, 0f)));
        buy.OnClick.AddListener(garage.Buy_player_Gold);
        ui.buy_button_gold = buy.GameObject;

        // No rewarded videos exist yet, so the watch-video button is built hidden and nothing shows it.
        var video = ButtonFace(canvas, "Watch Video Button", "WATCH VIDEO", Reward,
            Rt(new Vector2(0.5f, 1f), new Vector2(360f, 110f), new Vector2(420f, -50f)));
        video.OnClick.AddListener(garage.GetCar);
        ui.AdCount = Label(video.GameObject, "Ad Count", "0/0", 30f, Rt(new Vector2(0.5f, 1f), new Vector2(200f, 40f), new Vector2(0f, 40f)));
        video.GameObject.SetActive(false);
        ui.watchVideoBtn = video.GameObject;

        var prev = ButtonFace(canvas, "Previous Button", "<", Secondary, Rt(new Vector2(0.5f, 1f), new Vector2(130f, 120f), new Vector2(-330f, -45f)));
        prev.OnClick.AddListener(garage.Previous);
        ui.PrevBtn = prev.GameObject;
        var next = ButtonFace(canvas, "Next Button", ">", Secondary, Rt(new Vector2(0.5f, 1f), new Vector2(130f, 120f), new Vector2(330f, -45f)));
        next.OnClick.AddListener(garage.Next);
        ui.NextBtn = next.GameObject;

        ui.noGold = Notice(canvas, "No Gold Panel", "NOT ENOUGH COINS", "Win levels to earn more coins.", Danger);
        garage.CongoPanel = Notice(canvas, "Congratulation Panel", "CONGRATULATIONS!", "New car unlocked.", Reward);

        BuildLoadingScreen(canvas, ui);
    }

    private static void BuildStats(GameObject canvas, Selection_Elements ui)
    {
        var panel = Panel(canvas, "Stats Panel", Rt(new Vector2(0f, 0.5f), new Vector2(540f, 330f), new Vector2(50f, -20f)));
        ui.Speed_Bar = StatRow(panel, "SPEED", 0, Primary);
        ui.Handling_Bar = StatRow(panel, "HANDLING", 1, Secondary);
        ui.Acceleration_Bar = StatRow(panel, "ACCELERATION", 2, Reward);
    }

    private static Image StatRow(GameObject panel, string name, int row, Color colour)
    {
        var y = 30f + row * 100f;
        var label = Label(panel, name + " Label", name, 32f, Rt(new Vector2(0f, 0f), new Vector2(460f, 40f), new Vector2(40f, y)));
        label.Alignment = TextAnchor.MiddleLeft;
        var track = ImageAt(panel, name + " Track", new Color(1f, 1f, 1f, 0.12f),
            Rt(new Vector2(0f, 0f), new Vector2(460f, 26f), new Vector2(40f, y + 48f)));
        track.CornerRadius = 13f;
        var fill = ImageAt(track.GameObject, name + " Bar", colour, new RectTransformSpec(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, null));
        fill.CornerRadius = 13f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    private static GameObject Padlock(GameObject canvas)
    {
        var root = Node(canvas, "Lock Image", Rt(new Vector2(0.5f, 0.5f), new Vector2(150f, 180f), new Vector2(0f, -170f), new Vector2(0.5f, 0.5f)));
        var shackle = ImageAt(root, "Shackle", Color.Clear, Rt(new Vector2(0.5f, 0f), new Vector2(96f, 120f), new Vector2(0f, 0f)));
        shackle.BorderWidth = 18f;
        shackle.BorderColor = Color.Hex("#C9CEDC");
        shackle.CornerRadius = 46f;
        var body = ImageAt(root, "Body", Primary, Rt(new Vector2(0.5f, 1f), new Vector2(150f, 110f), Vector2.Zero));
        body.CornerRadius = 18f;
        body.BottomEdge = 10f;
        body.Gloss = 0.2f;
        var hole = ImageAt(root, "Keyhole", Color.Hex("#3A2A10"), Rt(new Vector2(0.5f, 1f), new Vector2(26f, 44f), new Vector2(0f, -34f)));
        hole.CornerRadius = 12f;
        root.SetActive(false);
        return root;
    }

    private static GameObject Notice(GameObject canvas, string name, string headline, string body, Color colour)
    {
        var panel = Panel(canvas, name, Rt(new Vector2(0.5f, 0.5f), new Vector2(820f, 280f), Vector2.Zero, new Vector2(0.5f, 0.5f)));
        var image = panel.GetComponent<Image>()!;
        image.BorderColor = colour;
        image.BorderWidth = 5f;
        var title = Label(panel, "Headline", headline, 60f, Rt(new Vector2(0.5f, 0f), new Vector2(760f, 90f), new Vector2(0f, 50f)));
        title.Color = colour;
        var line = Label(panel, "Message", body, 38f, Rt(new Vector2(0.5f, 0f), new Vector2(760f, 60f), new Vector2(0f, 160f)));
        line.Bold = false;
        panel.SetActive(false);
        return panel;
    }

    private static void BuildLoadingScreen(GameObject canvas, Selection_Elements ui)
    {
        var overlay = ImageAt(canvas, "Loading Screen", new Color(0.03f, 0.04f, 0.12f, 0.94f),
            new RectTransformSpec(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, null));
        Label(overlay.GameObject, "Loading", "LOADING...", 64f, Rt(new Vector2(0.5f, 0.5f), new Vector2(800f, 100f), new Vector2(0f, -80f), new Vector2(0.5f, 0.5f)));
        var track = ImageAt(overlay.GameObject, "Fill Track", new Color(1f, 1f, 1f, 0.15f),
            Rt(new Vector2(0.5f, 0.5f), new Vector2(900f, 34f), new Vector2(0f, 30f), new Vector2(0.5f, 0.5f)));
        track.CornerRadius = 17f;
        var fill = ImageAt(track.GameObject, "Fill Bar", Primary, new RectTransformSpec(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, null));
        fill.CornerRadius = 17f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        ui.LoadingScreen = overlay.GameObject;
        ui.FillBar = fill;
    }

    private static Text CoinBadge(GameObject canvas)
    {
        var badge = Panel(canvas, "Coin Badge", Rt(new Vector2(1f, 0f), new Vector2(330f, 96f), new Vector2(-40f, 36f)));
        CoinIcon(badge, Rt(new Vector2(0f, 0.5f), new Vector2(62f, 62f), new Vector2(22f, 0f)));
        var amount = Label(badge, "Coins", "0", 46f, Rt(new Vector2(1f, 0.5f), new Vector2(220f, 70f), new Vector2(-26f, 0f)));
        amount.Alignment = TextAnchor.MiddleRight;
        return amount;
    }

    private static void CoinIcon(GameObject parent, RectTransformSpec place)
    {
        var coin = ImageAt(parent, "Coin Icon", Color.Hex("#FFC83A"), place);
        coin.CornerRadius = 31f;
        coin.BorderWidth = 5f;
        coin.BorderColor = Color.Hex("#D98A10");
        coin.Gloss = 0.35f;
    }

    private static RectTransformSpec BottomSlot() => Rt(new Vector2(0.5f, 1f), new Vector2(440f, 120f), new Vector2(0f, -45f));

    // The pieces below stand in for the shared menu widgets until they land.

    private readonly record struct RectTransformSpec(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size, Vector2? Pivot);

    private static RectTransformSpec Rt(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null) =>
        new(anchor, anchor, position, size, pivot ?? anchor);

    private static GameObject Node(GameObject parent, string name, RectTransformSpec place)
    {
        var go = new GameObject(name, true, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = place.AnchorMin;
        rt.AnchorMax = place.AnchorMax;
        rt.Pivot = place.Pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = place.Position;
        rt.SizeDelta = place.Size;
        return go;
    }

    private static Image ImageAt(GameObject parent, string name, Color colour, RectTransformSpec place)
    {
        var image = Node(parent, name, place).AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    private static GameObject Panel(GameObject parent, string name, RectTransformSpec place)
    {
        var image = ImageAt(parent, name, PanelColour, place);
        image.CornerRadius = 22f;
        image.BorderWidth = 2f;
        image.BorderColor = new Color(1f, 1f, 1f, 0.25f);
        return image.GameObject;
    }

    private static Text Label(GameObject parent, string name, string content, float size, RectTransformSpec place)
    {
        var text = Node(parent, name, place).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Color = TextColour;
        text.Shadow = true;
        return text;
    }

    private static Button ButtonFace(GameObject parent, string name, string label, Color colour, RectTransformSpec place)
    {
        var image = ImageAt(parent, name, colour, place);
        image.CornerRadius = 20f;
        image.BottomEdge = 9f;
        image.Gloss = 0.18f;
        var button = image.GameObject.AddComponent<Button>();
        if (label.Length > 0)
            Label(image.GameObject, "Label", label, 48f, new RectTransformSpec(Vector2.Zero, Vector2.One, new Vector2(0f, -4f), Vector2.Zero, null));
        return button;
    }

    /// <summary>The cars of the catalogue as the garage shows them, each with its model on the stage.</summary>
    private static PlayerAttributes[] LoadCars(Transform stage)
    {
        var defs = CarCatalog.Load();
        var cars = new PlayerAttributes[defs.Count];
        for (var i = 0; i < defs.Count; i++)
        {
            var def = defs[i];
            var model = CarModelBuilder.BuildVisual(def, stage);
            model.Transform.LocalPosition = GarageStage.CarSpot;
            model.Transform.LocalRotation = EulerMath.FromEuler(new Vector3(0f, 200f, 0f));
            model.SetActive(false);
            cars[i] = new PlayerAttributes
            {
                Name = def.Name,
                Info = def.Info,
                PlayerObject = model,
                Speed = def.Speed,
                Handling = def.Handling,
                Acceleration = def.Acceleration,
                nitro = def.Nitro,
                price_gold = def.PriceGold,
                video_count = def.VideoCount,
            };
        }
        return cars;
    }
}
