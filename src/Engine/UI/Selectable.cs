using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.UI;

/// <summary>
/// Base of the controls that take touches (buttons, sliders): interactable switch, state tints and the pointer
/// callbacks of the UI event system. A touch on any graphic below it in the hierarchy reaches it.
/// </summary>
public abstract class Selectable : Behaviour
{
    /// <summary>False greys the control out and ignores touches.</summary>
    public bool Interactable = true;

    /// <summary>Tints by state, applied to the graphics on this object and below.</summary>
    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>Shrinks the control slightly while pressed.</summary>
    public bool PressScale = true;

    /// <summary>Keys and pads can move the focus here (false for the driving HUD's buttons, which the arrow keys must not reach).</summary>
    public bool Navigable = true;

    /// <summary>Takes the focus first when keys start to move it on this screen or dialog (its main way forward).</summary>
    public bool FocusFirst;

    /// <summary>
    /// Where Up (-1) and Down (+1) go from here when the screen decides (a row of tabs over the page it shows); null,
    /// or a null answer, goes to the nearest control that way.
    /// </summary>
    public Func<int, Selectable?>? Vertical;

    /// <summary>Keys and pads act on this control; drawn with a focus ring.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The current look state.</summary>
    public SelectionState State { get; internal set; }

    /// <summary>Interactable here and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiLayout.GroupsInteractable(GameObject);

    /// <summary>The tint of the current state.</summary>
    public Rendering.Color CurrentTint => State switch
    {
        SelectionState.Highlighted => Colors.Highlighted,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Disabled => Colors.Disabled,
        _ => Colors.Normal,
    };

    /// <summary>The pointer went down on this control (screen pixels).</summary>
    internal virtual void PointerDown(Vector2 screen) { }

    /// <summary>The pointer moved while held after going down on this control.</summary>
    internal virtual void PointerDrag(Vector2 screen) { }

    /// <summary>The confirm key pressed while focused.</summary>
    internal virtual void Submit() => PointerClick();

    /// <summary>Left (-1) or right (+1) while focused; true when the control used it (a slider), false to move the focus.</summary>
    internal virtual bool Step(int direction) => false;

    /// <summary>Pressed and released over this control.</summary>
    internal virtual void PointerClick() { }
}
