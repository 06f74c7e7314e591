namespace RampRush.Menus;

/// <summary>The developers whose games the promotion can show; the name is the data file's and the icon folder's.</summary>
public enum Developers
{
    Tolvane = 0,
    Merizo = 1,
    Quandrel = 2,
    Pastrio = 3,
    Oskeva = 4,
}
