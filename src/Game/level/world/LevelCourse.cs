using RampRush.Engine.Core;

namespace RampRush.Level.World;

/// <summary>On a level's root: which level it is and its laid-out course, for whoever drives it (the autopilot).</summary>
public sealed class LevelCourse : Component
{
    public int Number;
    public CourseLayout? Layout;

    /// <summary>Course distance of the level's last finish point, metres.</summary>
    public float FinishDistance;
}
