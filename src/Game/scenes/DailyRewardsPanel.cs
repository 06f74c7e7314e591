/*
 * Lays out the daily reward calendar and connects it to the ZPK_DailyRewards component that its
 * buttons call. Build puts the component on a group outside the panel that CLOSE hides, gives it
 * its settings and the items from Calendar, then makes one Card per item and hands over the claim
 * button, the time label and the debug group. CollectPanel makes a second dialog, whose button
 * hides it and calls InitDailyRewards. The component has all these references by the time Build
 * returns it.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>The main menu's seven-day reward calendar, its collect panel and the debug clock's button.</summary>
public static class DailyRewardsPanel
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>Colour of a card before its day comes: the quiet face.</summary>
    public static readonly Color LockedCard = MenuStyle.Neutral;

    private const float CardWidth = 200f, CardHeight = 300f, CardGap = 18f;

    /// <summary>The calendar, day 1 first; days 2 and 7 pay cars.</summary>
    public static ZPK_RewardItem[] Calendar() =>
    [
        Coins("Day 1", 100),
        Car("Day 2", "THUNDER V8", 1),
        Coins("Day 3", 250),
        Coins("Day 4", 500),
        new() { day = "Day 5", rewardName = "REMOVE ADS", rewardType = RewardType.REMOVE_ADS, rewardImage = RewardIcons.NoAds },
        Coins("Day 6", 1000),
        Car("Day 7", "APEX F1", 5),
    ];

    private static ZPK_RewardItem Coins(string day, float amount) =>
        new() { day = day, rewardName = "GOLD", rewardType = RewardType.COINS, rewardAmount = amount, rewardImage = RewardIcons.CoinStack };

    /// <summary>
    /// The car's name is only the item's text, while index is stored as the car to unlock. Nothing
    /// ties the two together, so change them as a pair.
    /// </summary>
    private static ZPK_RewardItem Car(string day, string car, int index) =>
        new() { day = day, rewardName = car, rewardType = RewardType.PLAYER, playerIndexToUnlock = index, rewardImage = RewardIcons.Car };

    /// <summary>Builds the calendar over <paramref name="canvas"/>; the component sits on an always-active object.</summary>
    public static ZPK_DailyRewards Build(Transform canvas, int careerLevels)
    {
        var calendar = W.Group(canvas, "DailyRewards").AddComponent<ZPK_DailyRewards>();
        calendar.isDebug = MetaSettings.DailyRewardsDebug;
        calendar.levelsToUnlock = careerLevels;
        // The items must be in place before the card loop below, which runs over them and stores
        // each card in its item.
        calendar.rewards = Calendar();
        calendar.claimedColor = MenuStyle.Reward.Scaled(0.75f).WithAlpha(1f);
        calendar.unclaimedAvailableColor = MenuStyle.Primary;

        var dim = W.Dimmer(canvas, "DailyRewardsPanel", active: false);
        calendar.dailyRewardsPanel = dim;
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(1640f, 860f)).Transform;
        W.Label(panel, "Heading", "DAILY REWARDS", MenuStyle.HeadingSize + 8f, TopCenter, new Vector2(1200f, 96f), new Vector2(0f, 30f),
            bold: true);
        // Days 2 and 7 are written out by hand here, so moving a car in Calendar means changing
        // this text too.
        W.Label(panel, "Subtitle", "Come back every day: day 2 and day 7 give you a new car!", MenuStyle.BodySize, TopCenter,
            new Vector2(1400f, 50f), new Vector2(0f, 122f), MenuStyle.TextMuted);
        // Seven cards and six gaps take 7 * 200 + 6 * 18 = 1508 of the panel's 1640. The count is
        // fixed here rather than read from the items, so a calendar of another length would sit
        // off centre.
        var row = W.Node(panel, "Cards", TopCenter, new Vector2(7 * CardWidth + 6 * CardGap, CardHeight), new Vector2(0f, 200f)).Transform;
        for (var i = 0; i < calendar.rewards.Length; i++)
            calendar.rewards[i].rewardUiObject = Card(row, i);

        calendar.timeDueText = W.Label(panel, "TimeDue", ZPK_DailyRewards.ClaimPrompt, MenuStyle.BodySize + 6f, TopCenter,
            new Vector2(1400f, 60f), new Vector2(0f, 540f), MenuStyle.Accent, bold: true);
        calendar.claimBtn = W.Button(panel, "Claim", "CLAIM", ButtonKind.Reward, calendar.ClaimReward, BottomCenter, new Vector2(460f, 120f),
            new Vector2(0f, -48f), 52f);
        W.Button(panel, "Close", "CLOSE", ButtonKind.Neutral, () => dim.SetActive(false), BottomRight, new Vector2(260f, 96f),
            new Vector2(-48f, -60f));
        // Cancelling does the same as CLOSE: it hides the panel and leaves the component's own
        // object active.
        MenuKit.CancelsTo(dim, () => dim.SetActive(false));
        // Built whether or not isDebug is set, but inactive at first; the component receives the
        // group through debugPanel.
        var debug = W.Group(panel, "Debug", active: false);
        W.Button(debug.Transform, "AdvanceDay", "+1 DAY", ButtonKind.Secondary, calendar.AdvanceOneDay, BottomLeft, new Vector2(240f, 96f),
            new Vector2(48f, -60f));
        calendar.debugPanel = debug;

        calendar.rewardCollectPanel = CollectPanel(canvas, calendar);
        return calendar;
    }

    /// <summary>
    /// Only the card's name and place depend on index; the day, icon and reward text start out the
    /// same on each card. Build keeps the returned object in the item's rewardUiObject.
    /// </summary>
    private static GameObject Card(Transform row, int index)
    {
        // Cards stand 218 apart from the row's left edge: index 0 at 0, index 6 at 1308, ending at
        // 1508, the row's full width.
        var card = W.Panel(row, "Card" + (index + 1), TopLeft, new Vector2(CardWidth, CardHeight), new Vector2(index * (CardWidth + CardGap), 0f));
        card.Color = LockedCard;
        card.RaycastTarget = false;
        W.Label(card.Transform, "Text Day", "DAY", MenuStyle.BodySize, TopCenter, new Vector2(CardWidth - 20f, 48f), new Vector2(0f, 14f),
            bold: true);
        W.Icon(card.Transform, "Image Reward", RewardIcons.CoinStack, Center, new Vector2(120f, 120f), new Vector2(0f, -6f));
        var reward = W.Label(card.Transform, "Text Reward", "", MenuStyle.SmallSize, BottomCenter, new Vector2(CardWidth - 20f, 60f),
            new Vector2(0f, -16f), bold: true);
        reward.BestFit = true;
        return card.GameObject;
    }

    /// <summary>
    /// The dialog starts hidden, with a coin icon and an empty info text, and Build stores it in
    /// rewardCollectPanel. The calendar is needed here only for the button's call.
    /// </summary>
    private static GameObject CollectPanel(Transform canvas, ZPK_DailyRewards calendar)
    {
        var dim = W.Dimmer(canvas, "RewardCollectPanel", active: false);
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(900f, 640f)).Transform;
        W.Label(panel, "Heading", "REWARD COLLECTED", MenuStyle.HeadingSize, TopCenter, new Vector2(820f, 90f), new Vector2(0f, 36f),
            MenuStyle.Reward, bold: true);
        W.Icon(panel, "Image Reward", RewardIcons.CoinStack, TopCenter, new Vector2(220f, 220f), new Vector2(0f, 140f));
        W.Label(panel, "Text Info", "", MenuStyle.BodySize + 8f, TopCenter, new Vector2(820f, 70f), new Vector2(0f, 380f), bold: true);
        W.Button(panel, "Collect", "GREAT!", ButtonKind.Primary, () =>
        {
            dim.SetActive(false);
            // The next check colours the claimed card and starts the countdown to the next day.
            calendar.InitDailyRewards();
        }, BottomCenter, new Vector2(400f, 116f), new Vector2(0f, -44f));
        return dim;
    }
}
