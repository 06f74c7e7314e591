namespace RampRush.Engine.Rendering;

/// <summary>
/// The automatic render scale: the 3D view steps down from full size while frames run long and back up once the
/// larger view would fit the frame's budget again. It judges windows of about half a second of frames, so one slow
/// frame (a load, a hitch) changes nothing, and it waits longer to raise than to lower, so it does not flicker between
/// two steps. Pure: it is given each frame's working time.
/// </summary>
public sealed class RenderScaleGovernor
{
    /// <summary>The scales it steps through, full size first.</summary>
    public static readonly float[] Steps = [1f, 0.85f, 0.7f];

    /// <summary>Seconds of frames in one window it judges.</summary>
    public const double WindowSeconds = 0.5;

    /// <summary>Frames longer than the budget by this share run long.</summary>
    public const double LongShare = 1.15;

    /// <summary>The next larger view must fit within this share of the budget before it is raised.</summary>
    public const double RaiseShare = 0.8;

    /// <summary>Long windows in a row that lower the scale.</summary>
    public const int WindowsToLower = 2;

    /// <summary>Windows in a row with room to spare that raise it.</summary>
    public const int WindowsToRaise = 4;

    private int _step;
    private double _windowWork;
    private int _windowFrames;
    private int _long, _roomy;

    /// <summary>The share of the window's width and height to draw the view at now.</summary>
    public float Scale => Steps[_step];

    /// <summary>
    /// Counts a frame that took <paramref name="workSeconds"/> to make (without any wait for the frame cap), against a
    /// budget of <paramref name="budgetSeconds"/> a frame; true when <see cref="Scale"/> changed.
    /// </summary>
    public bool Observe(double workSeconds, double budgetSeconds)
    {
        if (!double.IsFinite(workSeconds) || workSeconds < 0 || !double.IsFinite(budgetSeconds) || budgetSeconds <= 0) return false;
        _windowWork += workSeconds;
        _windowFrames++;
        if (_windowWork < WindowSeconds) return false;
        var mean = _windowWork / _windowFrames;
        (_windowWork, _windowFrames) = (0, 0);
        var runsLong = mean > budgetSeconds * LongShare;
        _long = runsLong ? _long + 1 : 0;
        // A frame's cost follows the pixels drawn, the square of the scale.
        var larger = _step > 0 ? Steps[_step - 1] / Steps[_step] : 0f;
        _roomy = _step > 0 && mean * larger * larger <= budgetSeconds * RaiseShare ? _roomy + 1 : 0;
        if (_long >= WindowsToLower && _step < Steps.Length - 1) return Move(+1);
        if (_roomy >= WindowsToRaise) return Move(-1);
        return false;
    }

    private bool Move(int by)
    {
        _step += by;
        (_long, _roomy) = (0, 0);
        return true;
    }
}
