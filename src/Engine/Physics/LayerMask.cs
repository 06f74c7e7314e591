namespace RampRush.Engine.Physics;

/// <summary>A set of layers (bit i = layer i), as an editor value; converts to and from its bits.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int bits) => new(bits);

    /// <summary>The mask holding just these layers (0 to 31; others are ignored).</summary>
    public static LayerMask Of(params int[] layers)
    {
        var bits = 0;
        foreach (var l in layers)
            if (l is >= 0 and < 32) bits |= 1 << l;
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;
}
