namespace RampRush.Engine.UI;

/// <summary>A control that runs its click list when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>Listeners run on each click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>The face image (the image on the same object), for changing colour or picture.</summary>
    public Image? Image => GetComponent<Image>();

    /// <summary>Left (-1) or right (+1) while focused: a choice steps through its values; null moves the focus instead.</summary>
    public Action<int>? OnStep;

    internal override void PointerClick() => OnClick.Invoke();

    internal override bool Step(int direction)
    {
        if (OnStep is null) return false;
        OnStep(direction);
        return true;
    }
}
