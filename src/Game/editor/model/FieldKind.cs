namespace RampRush.Editor;

/// <summary>What kind of value a level field holds, read from the type column of the level format's field table.</summary>
public enum FieldKind
{
    /// <summary>A number (may have a fraction).</summary>
    Number,

    /// <summary>A whole number.</summary>
    Whole,

    /// <summary>true or false.</summary>
    Toggle,

    /// <summary>Free text.</summary>
    Text,

    /// <summary>One of the texts in <see cref="FieldSpec.Choices"/>.</summary>
    Choice,

    /// <summary>Three numbers (x, y, z or width, height, length).</summary>
    Vector3,

    /// <summary>A list of entries, edited through the document's list commands.</summary>
    List,

    /// <summary>A nested object (a gap's roll ring), edited field by field.</summary>
    Record,
}
