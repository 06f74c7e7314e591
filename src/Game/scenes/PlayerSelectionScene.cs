/*
 * Sets up the garage: first the stage and its camera, then a ZPK_PlayerSelection component with
 * the cars, then the screen whose widgets are stored in that component or its Selection_UI.
 * LoadCars turns the catalogue into an array with a hidden model for each car, and garage.Current
 * picks the car from it. Buying runs from the BUY button through OpenBuyConfirm, which compares
 * the saved coins with the price, to the confirm dialog and on to Buy_player_Gold. Parts built
 * later lie over earlier ones, so the order inside BuildScreen matters.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicle.Cars;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>The garage: the showroom stage with the cars and the selection screen over it.</summary>
public static class PlayerSelectionScene
{
    private static MenuKit W => MenuKit.Shared;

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
        var canvas = W.Canvas("PlayerSelectionCanvas").Transform;
        var ui = garage.Selection_UI;

        W.Title(canvas, "GARAGE");
        ui.NameText = W.Label(canvas, "Car Name", "", MenuStyle.HeadingSize * 0.8f, TopCenter, new Vector2(900f, 70f), new Vector2(0f, 168f),
            MenuStyle.Accent, bold: true);
        W.BackButton(canvas, garage.BackBtn);
        ui.Gold = [W.CoinBadge(canvas)];
        BuildStats(canvas, ui);

        var lockImage = W.Icon(canvas, "Lock Image", MenuIcons.Lock, Center, new Vector2(150f, 150f), new Vector2(0f, -250f));
        lockImage.Color = MenuStyle.Accent;
        // Switched off right after it is built, so no lock shows until the garage turns it on;
        // that is why the garage is given the object and not the icon.
        lockImage.GameObject.SetActive(false);
        ui.LockImg = lockImage.GameObject;
        // Beside the stage, not under it: a long description wraps inside its panel instead of over the turntable.
        var info = W.Panel(canvas, "Info Panel", new Vector2(1f, 0.5f), new Vector2(440f, 300f), new Vector2(-MenuStyle.EdgeMargin, -10f),
            active: false);
        info.RaycastTarget = false;
        ui.InfoPanel = info.GameObject;
        ui.InfoText = W.Label(info.Transform, "Info Text", "", MenuStyle.BodySize, Center, new Vector2(390f, 260f), Vector2.Zero,
            MenuStyle.TextLight, bold: true);
        ui.InfoText.WordWrap = true;

        // PLAY and BUY share one size and one place, so only one of them should be active at a
        // time. BUY is built hidden, which leaves PLAY showing at first.
        ui.PlayBtn = W.Button(canvas, "Play Button", "PLAY", ButtonKind.Primary, garage.PlayLevel, BottomCenter,
            ActionSize, ActionPosition, fontSize: 56f);
        BuildBuyButton(canvas, garage);
        BuildVideoButton(canvas, garage);

        // At 340 from the centre, with half widths of 230 and 70, each arrow stands 40 clear of
        // the action button.
        ui.PrevBtn = W.Button(canvas, "Previous Button", "<", ButtonKind.Secondary, garage.Previous, BottomCenter,
            StepSize, new Vector2(-340f, ActionPosition.Y), fontSize: 64f).GameObject;
        ui.NextBtn = W.Button(canvas, "Next Button", ">", ButtonKind.Secondary, garage.Next, BottomCenter,
            StepSize, new Vector2(340f, ActionPosition.Y), fontSize: 64f).GameObject;

        ui.noGold = Notice(canvas, "No Gold Panel", "NOT ENOUGH COINS", "Win levels to earn more coins.", MenuStyle.Danger);
        garage.CongoPanel = Notice(canvas, "Congratulation Panel", "CONGRATULATIONS!", "New car unlocked.", MenuStyle.Reward);
        BuildBuyConfirm(canvas, garage);

        // Last, so it covers everything while the next scene loads.
        ui.FillBar = W.LoadingOverlay(canvas, out var overlay);
        ui.LoadingScreen = overlay;
    }

    private static readonly Vector2 ActionSize = new(460f, 124f);
    /// <summary>
    /// The arrows and the video button take their height from here as well, so changing Y moves the
    /// whole bottom row.
    /// </summary>
    private static readonly Vector2 ActionPosition = new(0f, -48f);
    private static readonly Vector2 StepSize = new(140f, 124f);

    private static void BuildBuyButton(Transform canvas, ZPK_PlayerSelection garage)
    {
        // Asks first (the confirm dialog spends the coins).
        var buy = W.Button(canvas, "Buy Button", "", ButtonKind.Reward, () => OpenBuyConfirm(garage), BottomCenter,
            ActionSize, ActionPosition, active: false);
        // A locked car's way forward, where PLAY stands for an owned one.
        buy.FocusFirst = true;
        // The price text must be the first child: the screen writes the shown car's price there.
        W.Label(buy.Transform, "Price", "0", 52f, new Vector2(1f, 0.5f), new Vector2(160f, 90f), new Vector2(-22f, -4f),
            MenuStyle.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        // The anchors decide where the parts stand, not the order they are made in: of the
        // button's 460, BUY takes 30 to 180, the coin 213 to 279 and the price 278 to 438. A wider
        // price box would slide under the coin.
        W.Label(buy.Transform, "Buy", "BUY", 52f, new Vector2(0f, 0.5f), new Vector2(150f, 90f), new Vector2(30f, -4f),
            MenuStyle.TextLight, bold: true);
        W.Icon(buy.Transform, "Coin Icon", MenuIcons.Coin, Center, new Vector2(66f, 66f), new Vector2(16f, -4f));
        garage.Selection_UI.buy_button_gold = buy.GameObject;
    }

    private static void BuildBuyConfirm(Transform canvas, ZPK_PlayerSelection garage)
    {
        var dim = W.Dimmer(canvas, "Buy Confirm", active: false);
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(900f, 420f)).Transform;
        W.Label(panel, "Headline", "BUY THIS CAR?", MenuStyle.HeadingSize, TopCenter, new Vector2(820f, 90f), new Vector2(0f, 44f), bold: true);
        var message = W.Label(panel, "Message", "", MenuStyle.BodySize + 4f, TopCenter, new Vector2(820f, 70f), new Vector2(0f, 150f),
            MenuStyle.Accent, bold: true);
        W.Button(panel, "No", "CANCEL", ButtonKind.Neutral, () => dim.SetActive(false), BottomCenter, new Vector2(320f, 110f),
            new Vector2(-190f, -44f));
        W.Button(panel, "Yes", "BUY", ButtonKind.Reward, () =>
        {
            // Closed before the purchase, because this dialog is built after the notices and would
            // cover one that the purchase brings up.
            dim.SetActive(false);
            garage.Buy_player_Gold();
        }, BottomCenter, new Vector2(320f, 110f), new Vector2(190f, -44f));
        MenuKit.CancelsTo(dim, () => dim.SetActive(false));
        garage.Selection_UI.BuyConfirm = dim;
        garage.Selection_UI.BuyConfirmText = message;
    }

    private static void OpenBuyConfirm(ZPK_PlayerSelection garage)
    {
        // An empty catalogue gives an empty array, and looking up the current car in it would
        // throw.
        if (garage.Players.Length == 0) return;
        var car = garage.Players[garage.Current];
        // Too few coins: the garage says so at once rather than asking first.
        if (SaveData.Instance.Gold < car.price_gold)
        {
            // Buy_player_Gold is called from here and from the dialog's BUY, so it has to handle a
            // balance that is too small. Having exactly enough is not too few: with 500 coins, a
            // car at 500 goes on to the dialog.
            garage.Buy_player_Gold();
            return;
        }
        // Written at each opening, since the current car may have changed since the last one. A
        // car named Comet at 2500 reads COMET FOR 2500 COINS, and the invariant culture keeps it
        // so whatever the system's language.
        if (garage.Selection_UI.BuyConfirmText is { } text)
            text.Content = car.Name.ToUpperInvariant() + " FOR " + car.price_gold.ToString(System.Globalization.CultureInfo.InvariantCulture) + " COINS";
        garage.Selection_UI.BuyConfirm?.SetActive(true);
    }

    private static void BuildVideoButton(Transform canvas, ZPK_PlayerSelection garage)
    {
        // No rewarded videos exist yet, so the watch-video button is built hidden and nothing shows it.
        var video = W.Button(canvas, "Watch Video Button", "WATCH VIDEO", ButtonKind.Secondary, garage.GetCar,
            BottomCenter, new Vector2(380f, 110f), new Vector2(560f, ActionPosition.Y), active: false);
        // Starts 44 above the button's top edge and is 40 tall, so it ends 4 above the button. As
        // the button's child it is hidden along with it.
        garage.Selection_UI.AdCount = W.Label(video.Transform, "Ad Count", "0/0", MenuStyle.SmallSize, TopCenter,
            new Vector2(200f, 40f), new Vector2(0f, -44f));
        garage.Selection_UI.watchVideoBtn = video.GameObject;
    }

    private static void BuildStats(Transform canvas, Selection_Elements ui)
    {
        // Narrow and low at the left edge, clear of the widest car on the stage.
        var panel = W.Panel(canvas, "Stats Panel", new Vector2(0f, 0.5f), new Vector2(420f, 300f), new Vector2(MenuStyle.EdgeMargin, 40f));
        ui.Speed_Bar = StatRow(panel.Transform, "SPEED", 0, MenuStyle.Primary);
        ui.Handling_Bar = StatRow(panel.Transform, "HANDLING", 1, MenuStyle.Secondary);
        ui.Acceleration_Bar = StatRow(panel.Transform, "ACCELERATION", 2, MenuStyle.Reward);
    }

    private static Image StatRow(Transform panel, string name, int row, Color colour)
    {
        // Rows start at 30, 118 and 206. The bar sits 44 lower and is 26 tall, so the third row
        // ends at 276 of the panel's 300 and a fourth would need a taller panel.
        var y = 30f + row * 88f;
        W.Label(panel, name + " Label", name, MenuStyle.SmallSize + 2f, TopLeft, new Vector2(360f, 40f), new Vector2(30f, y),
            MenuStyle.TextMuted, bold: true, alignment: TextAnchor.MiddleLeft);
        var bar = W.Bar(panel, name + " Track", colour, TopLeft, new Vector2(360f, 26f), new Vector2(30f, y + 44f));
        return bar;
    }

    private static GameObject Notice(Transform canvas, string name, string headline, string body, Color colour)
    {
        // Built hidden, and without a dimmer or a button of its own, so whatever shows a notice
        // also has to see to hiding it.
        var panel = W.Panel(canvas, name, Center, new Vector2(840f, 290f), active: false);
        panel.BorderColor = colour;
        panel.BorderWidth = 5f;
        W.Label(panel.Transform, "Headline", headline, MenuStyle.HeadingSize, TopCenter, new Vector2(780f, 90f),
            new Vector2(0f, 50f), colour, bold: true);
        W.Label(panel.Transform, "Message", body, MenuStyle.BodySize + 4f, TopCenter, new Vector2(780f, 60f),
            new Vector2(0f, 165f));
        return panel.GameObject;
    }

    /// <summary>The cars of the catalogue as the garage shows them, each with its model on the stage.</summary>
    private static PlayerAttributes[] LoadCars(Transform stage)
    {
        var defs = CarCatalog.Load();
        // One entry per definition, in catalogue order. garage.Current is an index into this
        // array, so entries must not be skipped or left null.
        var cars = new PlayerAttributes[defs.Count];
        for (var i = 0; i < defs.Count; i++)
        {
            var def = defs[i];
            var model = CarModelBuilder.BuildVisual(def, stage);
            // Every model gets the same spot and is switched off below, because two active cars
            // would stand inside each other. They are all built up front, so changing cars is a
            // matter of switching objects on and off.
            model.Transform.LocalPosition = GarageStage.CarSpot;
            model.Transform.LocalRotation = EulerMath.FromEuler(new Vector3(0f, 215f, 0f));
            model.SetActive(false);
            // PlayerObject ties the figures to the model just built, and price_gold is the number
            // that OpenBuyConfirm compares with the saved coins and writes into its question.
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
