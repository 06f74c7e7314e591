using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Menus;

/// <summary>Pages of a list (the level grid, the custom levels): one shows at a time, stepped with PREV and NEXT.</summary>
public sealed class MenuPager : Behaviour
{
    public GameObject[] Pages = [];
    public Text? PageLabel;
    public Button? Previous;
    public Button? Next;

    public int Page { get; private set; }

    protected override void OnEnable() => Show(Page);

    public void Step(int by) => Show(Page + by);

    /// <summary>The page holding <paramref name="item"/>, or the page showing when none does.</summary>
    public int PageOf(GameObject item)
    {
        for (var t = item.Transform; t is not null; t = t.Parent)
            if (Array.IndexOf(Pages, t.GameObject) is var page and >= 0) return page;
        return Page;
    }

    public void Show(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == Page);
        if (PageLabel is not null)
            PageLabel.Content = string.Create(CultureInfo.InvariantCulture, $"PAGE {Page + 1} OF {Math.Max(1, Pages.Length)}");
        if (Previous is not null) Previous.Interactable = Page > 0;
        if (Next is not null) Next.Interactable = Page < Pages.Length - 1;
    }
}
