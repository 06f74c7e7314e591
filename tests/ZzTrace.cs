/*
 * Lets the session's pilot drive a level and writes the car's state, sampled in game time, to a
 * text file per level, with no assertions on the result.
 */
using RampRush.Level.Content;
using RampRush.Vehicles;
using RampRush.Vehicle;
namespace RampRush.Tests;
public class ZzTrace
{
    [Theory, InlineData(1), InlineData(2)]
    public void Trace(int level)
    {
        using var s = new LevelSession(level);
        // The controller and car are dereferenced right after these frames, so both must exist by
        // then.
        for (var i = 0; i < 3; i++) s.Host.Frame();
        var car = s.Controller!.PlayerMain!;
        var cc = car.GetComponent<CarController>()!;
        var nos = car.GetComponent<NosBoost>()!;
        var lines = new List<string>();
        double next = 0;
        // The 120-second cap ends a run that is never decided.
        while (!s.Decided && s.GameSeconds < 120)
        {
            s.Host.Frame();
            if (s.GameSeconds >= next)
            {
                // Stepping from the due time avoids drift: a 0.10 sample taken at 0.11 leaves 0.20
                // due next.
                next += 0.1;
                var p = s.Pilot!.Driver;
                lines.Add($"t={s.GameSeconds:0.00} prog={p.Progress:0} v={cc.Speed:0} tgt={p.TargetSpeed*3.6f:0} g={cc.IsGrounded} nos={nos.Boosting} cap={nos.nitroCapacity:0.00} pos={car.Transform.Position} e={car.Transform.EulerAngles} in={cc.LastInput} cc={cc.CanControl} st={cc.SteerAngle:0.0}");
            }
        }
        File.WriteAllLines($"/work/scratch/trace{level}.txt", lines);
    }
}
