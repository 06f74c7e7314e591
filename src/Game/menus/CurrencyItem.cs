using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Menus;

/// <summary>A product sold for money (a coin pack, unlock all, remove ads); its price is shown as written.</summary>
public sealed class CurrencyItem
{
    public string Name = "";
    public string ItemKey = "";
    public string Price = "";
    public Texture? Icon;
    public Button? ItemButton;
}
