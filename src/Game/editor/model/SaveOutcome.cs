namespace RampRush.Editor;

/// <summary>How a save of the edited level went.</summary>
public enum SaveOutcome
{
    /// <summary>The file is written.</summary>
    Saved,

    /// <summary>Another file has the name: nothing was written; save again with overwrite to replace it.</summary>
    Clash,

    /// <summary>The file could not be written now; the text is kept and written with the next save or on quit.</summary>
    Pending,
}
