using RampRush.Engine.Core;

namespace RampRush.Menus;

/// <summary>One car of the garage, in display order; every field is an editor value.</summary>
public sealed class PlayerAttributes
{
    /// <summary>Car name; the garage does not show it.</summary>
    public string Name = "";

    /// <summary>Shown while the car is locked: how to get it.</summary>
    public string Info = "";

    /// <summary>The car's model on the garage stage.</summary>
    public GameObject? PlayerObject;

    /// <summary>Ratings 0 to 100, shown as the three stat bars.</summary>
    public int Speed;
    public int Handling;
    public int Acceleration;

    public int nitro;

    /// <summary>Display copy of the save record's unlock entry, rewritten each time the car is shown.</summary>
    public bool Locked;

    public int LevelRequired;

    /// <summary>Price in coins.</summary>
    public int price_gold;

    public int price_diamond;

    /// <summary>Rewarded videos that unlock the car.</summary>
    public int video_count;
}
