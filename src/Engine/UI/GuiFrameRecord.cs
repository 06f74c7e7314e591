namespace RampRush.Engine.UI;

/// <summary>The immediate-mode draws of one frame.</summary>
internal sealed class GuiFrameRecord
{
    public long Frame = -1;
    public readonly List<GuiCommand> Commands = new();
}
