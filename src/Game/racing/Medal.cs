namespace RampRush.Racing;

/// <summary>What a winning time earns on a level, in rising order, so a better medal compares greater.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
    Author,
}
