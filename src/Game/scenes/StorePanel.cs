/*
 * Lays out the store overlay in code and hands its parts to the store component. Build makes a
 * hidden dimmer, puts ZPK_StoreManager on it, then adds a row of upgrade cards and a row of
 * product cards, each centred from its card count. Upgrades and Products supply the data, Card
 * makes one button with named children, and Section makes a row's heading. Each item carries its
 * button in ItemButton, which links the data to its card.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>The store overlay: nitro upgrades for coins, and the products this build shows but cannot sell.</summary>
public static class StorePanel
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>
    /// Each size sets both the card and the spacing of its row, so a wider card also spreads the
    /// row; check that it still fits the 1680 wide panel.
    /// </summary>
    private static readonly Vector2 UpgradeCard = new(440f, 300f);
    private static readonly Vector2 ProductCard = new(340f, 250f);

    /// <summary>The upgrades, each bought once; what each does is on its card.</summary>
    public static (VirtualItem Item, string Info)[] Upgrades() =>
    [
        (new VirtualItem { Name = "BIG NITRO TANK", ItemKey = StoreInventory.NitroTank, Price = 1500, Icon = RewardIcons.Nitro },
            "Boost for 6 s instead of 4"),
        (new VirtualItem { Name = "QUICK REFILL", ItemKey = StoreInventory.NitroRefill, Price = 1000, Icon = RewardIcons.Nitro },
            "Nitro refills twice as fast"),
        (new VirtualItem { Name = "HOT NITRO", ItemKey = StoreInventory.NitroPower, Price = 2500, Icon = RewardIcons.Nitro },
            "Nitro pushes 40% harder"),
    ];

    /// <summary>
    /// Prices here are ready-made text, unlike the coin numbers of the upgrades. A call makes new
    /// items, and Build writes a button into each of them.
    /// </summary>
    public static CurrencyItem[] Products() =>
    [
        new() { Name = "UNLOCK ALL", ItemKey = ZPK_StoreManager.UnlockAllKey, Price = "$4.99", Icon = RewardIcons.Star },
        new() { Name = "REMOVE ADS", ItemKey = ZPK_StoreManager.RemoveAdsKey, Price = "$1.99", Icon = RewardIcons.NoAds },
        new() { Name = "5,000 COINS", ItemKey = "Coins5000", Price = "$0.99", Icon = RewardIcons.CoinStack },
        new() { Name = "25,000 COINS", ItemKey = "Coins25000", Price = "$3.99", Icon = RewardIcons.CoinStack },
    ];

    /// <summary>Builds the store, hidden, over <paramref name="canvas"/>; returns its own object (show it to open the store).</summary>
    public static ZPK_StoreManager Build(Transform canvas, int careerLevels)
    {
        var root = W.Dimmer(canvas, "Store", active: false);
        var store = root.AddComponent<ZPK_StoreManager>();
        store.levelsToUnlock = careerLevels;
        var panel = W.Panel(root.Transform, "Panel", Center, new Vector2(1680f, 960f)).Transform;
        W.Label(panel, "Heading", "STORE", MenuStyle.HeadingSize + 8f, TopCenter, new Vector2(900f, 96f), new Vector2(0f, 24f), bold: true);
        W.BackButton(panel, store.CloseStore, "Close");
        store.Coins = W.CoinBadge(panel, "CoinBadge", new Vector2(300f, 88f), new Vector2(-40f, 40f));

        Section(panel, "UpgradesHeading", "NITRO UPGRADES  -  PAID IN COINS, YOURS FOR GOOD", 150f);
        var upgrades = Upgrades();
        // Offset of the first card from the panel's middle: three cards with a step of 440 + 40
        // give -(2 * 480) / 2 = -480, so they stand at -480, 0 and 480.
        var left = -(upgrades.Length - 1) * (UpgradeCard.X + 40f) * 0.5f;
        // The spread runs the lambda for every upgrade right here, so the cards exist before the
        // first one is given the focus below. The order in Upgrades is the order from left to
        // right.
        store.VirtualItems = [.. upgrades.Select((u, i) =>
        {
            u.Item.ItemButton = Card(panel, "Upgrade" + (i + 1), UpgradeCard, new Vector2(left + i * (UpgradeCard.X + 40f), 210f), u.Info, coins: true);
            return u.Item;
        })];
        // The store opens on its first upgrade, where keys can buy at once.
        store.VirtualItems[0].ItemButton!.FocusFirst = true;

        Section(panel, "ProductsHeading", "PACKS  -  NOT SOLD IN THIS DESKTOP BUILD", 560f);
        var products = Products();
        // Same centring with a step of 340 + 30: four cards stand at -555, -185, 185 and 555.
        left = -(products.Length - 1) * (ProductCard.X + 30f) * 0.5f;
        for (var i = 0; i < products.Length; i++)
            products[i].ItemButton = Card(panel, "Product" + (i + 1), ProductCard, new Vector2(left + i * (ProductCard.X + 30f), 620f), null,
                coins: false);
        store.CurrencyItems = products;
        return store;
    }

    private static void Section(Transform panel, string name, string text, float y) =>
        W.Label(panel, name, text, MenuStyle.BodySize, TopCenter, new Vector2(1500f, 50f), new Vector2(0f, y), MenuStyle.TextMuted, bold: true);

    /// <summary>A card with the children the store fills: "Name", "Price" and "Icon", and an "Info" or "Note" line.</summary>
    private static Button Card(Transform panel, string name, Vector2 size, Vector2 position, string? info, bool coins)
    {
        // The card gets no caption and no click handler here; Build passes the button on through
        // the item's ItemButton.
        var card = W.Button(panel, name, "", ButtonKind.Neutral, null, TopCenter, size, position);
        var t = card.Transform;
        W.Icon(t, "Icon", RewardIcons.Nitro, TopLeft, new Vector2(96f, 96f), new Vector2(20f, 20f));
        // The title begins at 124, past the icon that ends at 20 + 96 = 116, and its width leaves
        // 12 free on the right.
        var title = W.Label(t, "Name", "", MenuStyle.BodySize + 2f, TopLeft, new Vector2(size.X - 136f, 96f), new Vector2(124f, 20f), bold: true,
            alignment: TextAnchor.MiddleLeft);
        title.BestFit = true;
        // Upgrades pass their effect as info; products pass null and get the store's unavailable
        // text instead.
        if (info is not null)
            W.Label(t, "Info", info, MenuStyle.SmallSize, TopCenter, new Vector2(size.X - 40f, 70f), new Vector2(0f, 126f), MenuStyle.TextMuted);
        else
            W.Label(t, "Note", ZPK_StoreManager.UnavailableText, MenuStyle.SmallSize - 2f, TopCenter, new Vector2(size.X - 30f, 50f),
                new Vector2(0f, 124f), MenuStyle.TextMuted, bold: true);
        // A coin price shifts 24 sideways to make room for the coin icon added below; a money
        // price has no icon and stays centred.
        var price = W.Label(t, "Price", "", MenuStyle.ButtonTextSize, BottomCenter, new Vector2(size.X - 40f, 64f),
            new Vector2(coins ? 24f : 0f, -26f), coins ? MenuStyle.Coin : MenuStyle.TextLight, bold: true);
        price.BestFit = true;
        if (coins)
            W.Icon(t, "PriceCoin", MenuIcons.Coin, BottomCenter, new Vector2(52f, 52f), new Vector2(-90f, -32f));
        return card;
    }
}
