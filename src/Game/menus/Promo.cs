namespace RampRush.Menus;

/// <summary>How the promotion shows a game: a banner (picture and name) or a frame (picture only).</summary>
public enum Promo
{
    Banner = 0,
    Frame = 1,
}
