using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Menus;

/// <summary>A store item bought with coins; its card has direct children "Name", "Price" and "Icon".</summary>
public sealed class VirtualItem
{
    public string Name = "";

    /// <summary>The item's key; owned items are kept under it (<see cref="State.StoreInventory"/>).</summary>
    public string ItemKey = "";

    /// <summary>Price in coins.</summary>
    public int Price;

    /// <summary>Quantity the item stands for (1 for an upgrade).</summary>
    public int AmountToGive = 1;

    public Texture? Icon;
    public Button? ItemButton;
}
