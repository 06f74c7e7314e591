using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Menus;

/// <summary>The garage's UI references; every field is an editor value.</summary>
public sealed class Selection_Elements
{
    /// <summary>Watched-videos counter, e.g. "2/3".</summary>
    public Text? AdCount;

    /// <summary>Tells the player the coins do not suffice.</summary>
    public GameObject? noGold;

    public GameObject? LoadingScreen;

    /// <summary>Loading progress, fill 0 to 1.</summary>
    public Image? FillBar;

    /// <summary>Lock picture shown over a locked car.</summary>
    public GameObject? LockImg;

    /// <summary>Every text that shows the coin balance.</summary>
    public Text[] Gold = [];

    public Image? Speed_Bar;
    public Image? Handling_Bar;
    public Image? Acceleration_Bar;

    /// <summary>Info line for a locked car.</summary>
    public Text? InfoText;

    /// <summary>The panel around the info line, shown only while there is something to say.</summary>
    public GameObject? InfoPanel;

    /// <summary>The shown car's name.</summary>
    public Text? NameText;

    /// <summary>The dialog that asks before coins are spent, and its line naming the car and the price.</summary>
    public GameObject? BuyConfirm;
    public Text? BuyConfirmText;

    public GameObject? watchVideoBtn;
    public Button? PlayBtn;
    public GameObject? NextBtn;
    public GameObject? PrevBtn;

    /// <summary>Buy-with-coins button; its first child carries the price text.</summary>
    public GameObject? buy_button_gold;
}
