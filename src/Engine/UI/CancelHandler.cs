namespace RampRush.Engine.UI;

/// <summary>
/// What the back key (Escape, the pad's B) does while this object is showing. Of all the handlers showing, only the
/// topmost runs (the last drawn: a dialog over its screen), and the press is then used up, so nothing else reads it.
/// </summary>
public sealed class CancelHandler : Core.Behaviour
{
    /// <summary>Run once per back press.</summary>
    public UiEvent OnCancel { get; } = new();
}
