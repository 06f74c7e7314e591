using System.Globalization;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.State;

namespace RampRush.Menus;

/// <summary>
/// The store overlay: upgrades bought once with coins, and products sold for money, which this desktop build cannot
/// take and so shows as not available. It keeps the balance on screen and, when closed, resumes the game behind it.
/// </summary>
public sealed class ZPK_StoreManager : Behaviour
{
    /// <summary>Product key of unlock all (every car, every level, no ads).</summary>
    public const string UnlockAllKey = "UnlockAll";

    /// <summary>Product key of remove ads.</summary>
    public const string RemoveAdsKey = "RemoveAds";

    public const string OwnedText = "OWNED";
    public const string UnavailableText = "NOT AVAILABLE HERE";
    public const string DeveloperGrantText = "DEVELOPER GRANT";
    public const string NotEnoughCoinsText = "NOT ENOUGH COINS";

    /// <summary>Seconds of real time a refused upgrade's card says why (the game behind may be paused).</summary>
    public const float RefusalSeconds = 2.5f;

    public VirtualItem[] VirtualItems = [];
    public CurrencyItem[] CurrencyItems = [];
    public Text? Coins;

    private readonly List<Refusal> _refusals = new();

    /// <summary>Career levels unlock all opens.</summary>
    public int levelsToUnlock = 6;

    protected override void Start()
    {
        for (var i = 0; i < VirtualItems.Length; i++)
        {
            var item = VirtualItems[i];
            Fill(item.ItemButton, item.Name, item.Price.ToString(CultureInfo.InvariantCulture), item.Icon);
            var id = i;
            item.ItemButton?.OnClick.AddListener(() => PurchaseVirtualItem(id));
            ShowOwnership(item);
        }
        var developer = MetaSettings.DeveloperOptions;
        foreach (var item in CurrencyItems)
        {
            Fill(item.ItemButton, item.Name, item.Price, item.Icon);
            // No payment is taken here: a product only works as the developer's grant, and coin packs not even then.
            var grant = developer && item.ItemKey is UnlockAllKey or RemoveAdsKey;
            if (item.ItemButton is not { } button) continue;
            button.Interactable = grant;
            if (grant) button.OnClick.AddListener(() => GrantProduct(item));
            if (Child(button, "Note")?.GetComponent<Text>() is { } note) note.Content = grant ? DeveloperGrantText : UnavailableText;
        }
        UpdateCoins();
    }

    protected override void LateUpdate()
    {
        UpdateCoins();
        for (var i = _refusals.Count - 1; i >= 0; i--)
            if (Time.RealTime >= _refusals[i].Until) Lift(i);
    }

    protected override void OnDisable()
    {
        for (var i = _refusals.Count - 1; i >= 0; i--) Lift(i);
    }

    /// <summary>Buys item <paramref name="id"/> with coins, once: too few coins or an item already owned change nothing.</summary>
    public void PurchaseVirtualItem(int id)
    {
        if (id < 0 || id >= VirtualItems.Length) return;
        var item = VirtualItems[id];
        var data = SaveData.Instance;
        if (StoreInventory.Owns(item.ItemKey)) return;
        if (data.Gold < item.Price)
        {
            Refuse(item, item.Price - data.Gold);
            return;
        }
        // The item and its price reach the file in one save, so a kill never splits them.
        StoreInventory.Grant(item.ItemKey);
        data.Gold -= item.Price;
        ZPK_SaveLoad.SaveProgress();
        GameManager.Instance.UpdateInventory();
        ShowOwnership(item);
        UpdateCoins();
    }

    public void UpdateCoins()
    {
        if (Coins is not null) Coins.Content = SaveData.Instance.Gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Raised when the store closes; a level opened from its pause panel resumes on it.</summary>
    public event Action? Closed;

    public void CloseStore()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    private void GrantProduct(CurrencyItem item)
    {
        if (!MetaSettings.DeveloperOptions) return;
        if (item.ItemKey == UnlockAllKey) Helper.UnlockEverything(levelsToUnlock);
        else if (item.ItemKey == RemoveAdsKey) Helper.RemoveAds();
        Log.Info("Developer grant: " + item.ItemKey);
    }

    /// <summary>The card's info line says how many coins are missing for a while, then shows what the upgrade does again.</summary>
    private void Refuse(VirtualItem item, int missing)
    {
        if (item.ItemButton is not { } card || Child(card, "Info")?.GetComponent<Text>() is not { } info) return;
        var at = _refusals.FindIndex(r => r.Line == info);
        var refusal = at >= 0 ? _refusals[at] : new Refusal(info, info.Content, info.Color, 0f);
        if (at >= 0) _refusals.RemoveAt(at);
        _refusals.Add(refusal with { Until = Time.RealTime + RefusalSeconds });
        info.Content = NotEnoughCoinsText + " (" + missing.ToString(CultureInfo.InvariantCulture) + " MORE)";
        info.Color = MenuStyle.Danger;
    }

    private void Lift(int index)
    {
        var r = _refusals[index];
        r.Line.Content = r.Text;
        r.Line.Color = r.Colour;
        _refusals.RemoveAt(index);
    }

    private readonly record struct Refusal(Text Line, string Text, Engine.Rendering.Color Colour, float Until);

    private static void ShowOwnership(VirtualItem item)
    {
        if (item.ItemButton is not { } button || !StoreInventory.Owns(item.ItemKey)) return;
        if (Child(button, "Price")?.GetComponent<Text>() is { } price) price.Content = OwnedText;
        if (button.GetComponent<Image>() is { } face) face.Color = MenuStyle.Reward;
        Child(button, "PriceCoin")?.SetActive(false);
    }

    private static void Fill(Button? card, string name, string price, Engine.Rendering.Texture? icon)
    {
        if (card is null) return;
        if (Child(card, "Name")?.GetComponent<Text>() is { } nameText) nameText.Content = name;
        if (Child(card, "Price")?.GetComponent<Text>() is { } priceText) priceText.Content = price;
        if (Child(card, "Icon")?.GetComponent<Image>() is { } image) image.Sprite = icon;
    }

    /// <summary>A direct child of the card by name.</summary>
    private static GameObject? Child(Button card, string name)
    {
        var t = card.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == name) return t.GetChild(i).GameObject;
        return null;
    }
}
