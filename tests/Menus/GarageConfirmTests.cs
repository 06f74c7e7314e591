/*
 * Opens the car selection scene in a headless menu and checks the texts for each car and the
 * question asked before a purchase. The garage starts at car 0 and Next moves on by one, so the
 * purchase tests call it once to reach car 1. They then set the coins relative to that car's
 * price, press Buy by click or by key, and follow the coins, the lock and the keyboard focus
 * through each answer.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;

namespace RampRush.Tests.Menus;

/// <summary>The garage names each car and asks before it spends coins.</summary>
public sealed class GarageConfirmTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MenuHost _game;

    public GarageConfirmTests() => _game = new MenuHost(_data.Path);

    public void Dispose()
    {
        _game.Host.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void EachCar_ShowsItsName_AndItsInfoOnlyWhileLocked()
    {
        _game.Open("PlayerSelection");
        var garage = GameObject.FindObjectOfType<ZPK_PlayerSelection>()!;
        var ui = garage.Selection_UI;
        for (var i = 0; i < garage.Players.Length; i++)
        {
            Assert.Equal(garage.Players[i].Name.ToUpperInvariant(), ui.NameText!.Content);
            Assert.False(string.IsNullOrWhiteSpace(ui.NameText.Content));
            // The panel needs both conditions: a locked car without info text shows none, and
            // neither does an owned car with one.
            Assert.Equal(garage.Players[i].Locked && garage.Players[i].Info.Length > 0, ui.InfoPanel!.ActiveSelf);
            // Also called after the last car, so Next must cope with being at the end of the list.
            garage.Next();
        }
    }

    [Fact]
    public void Buy_AsksFirst_CancelAndEscapeSpendNothing_YesBuys()
    {
        _game.Open("PlayerSelection");
        var garage = GameObject.FindObjectOfType<ZPK_PlayerSelection>()!;
        garage.Next();
        var car = garage.Players[1];
        // The rest of the test means something only if this car is still for sale.
        Assert.True(car.Locked);
        // Ten coins over the price, so the final balance of 10 shows that the price was taken
        // exactly once, despite two cancelled questions before it.
        SaveData.Instance.Gold = car.price_gold + 10;
        var confirm = garage.Selection_UI.BuyConfirm!;

        _game.Click("PlayerSelectionCanvas/Buy Button");
        Assert.True(confirm.ActiveSelf);
        Assert.Contains(car.Name.ToUpperInvariant(), garage.Selection_UI.BuyConfirmText!.Content);
        Assert.Equal(car.price_gold + 10, SaveData.Instance.Gold);
        _game.Click("PlayerSelectionCanvas/Buy Confirm/Panel/No");
        Assert.False(confirm.ActiveSelf);

        _game.Click("PlayerSelectionCanvas/Buy Button");
        _game.Host.Press(Key.Escape);
        Assert.False(confirm.ActiveSelf);
        // Escape answers the question only; it must not leave the garage as well.
        Assert.Equal("PlayerSelection", _game.ActiveScene);
        Assert.Equal(car.price_gold + 10, SaveData.Instance.Gold);

        _game.Click("PlayerSelectionCanvas/Buy Button");
        _game.Click("PlayerSelectionCanvas/Buy Confirm/Panel/Yes");
        Assert.Equal(10, SaveData.Instance.Gold);
        Assert.False(garage.Players[1].Locked);
    }

    [Fact]
    public void Buy_ByKeys_TooFewCoinsSaysSoWithoutAsking_AndTheFocusStaysOnBuy()
    {
        _game.Open("PlayerSelection");
        var garage = GameObject.FindObjectOfType<ZPK_PlayerSelection>()!;
        garage.Next();
        var car = garage.Players[1];
        var ui = garage.Selection_UI;
        var ring = UiEventSystem.Current!;
        // One coin short, the nearest balance that must be refused. The exact price, set further
        // down, must be enough to be asked.
        SaveData.Instance.Gold = car.price_gold - 1;
        _game.Host.Frame();
        Assert.Equal("Buy Button", ring.Focused?.GameObject.Name);

        // Enter acts on the focused control, so this relies on the focus check just above.
        _game.Host.Press(Key.Enter);
        Assert.True(ui.noGold!.ActiveSelf);
        Assert.False(ui.BuyConfirm!.ActiveSelf);
        // Long enough for the message to go away by itself, with no key pressed.
        _game.Host.RunGameSeconds(1.2);
        Assert.False(ui.noGold.ActiveSelf);
        Assert.Equal("Buy Button", ring.Focused?.GameObject.Name);

        // Enough coins: the question takes the focus, and cancelling it gives it back to Buy.
        SaveData.Instance.Gold = car.price_gold;
        _game.Host.Press(Key.Enter);
        Assert.True(ui.BuyConfirm.ActiveSelf);
        // Accepts the focus on any control of the question, without fixing which answer comes
        // first.
        Assert.Contains(ring.Focused, ui.BuyConfirm.GetComponentsInChildren<Selectable>());
        _game.Host.Press(Key.Escape);
        // The focus is checked a frame after the question closes, which gives it time to return to
        // Buy.
        _game.Host.Frame();
        Assert.False(ui.BuyConfirm.ActiveSelf);
        Assert.Equal("Buy Button", ring.Focused?.GameObject.Name);
        Assert.Equal(car.price_gold, SaveData.Instance.Gold);
    }
}
