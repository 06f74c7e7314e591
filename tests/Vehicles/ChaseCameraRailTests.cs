/*
 * Checks that the chase camera stays between the rails on level 1, at three frame lengths. A
 * bang-bang keyboard driver weaves the car along each railed piece, starting once by either rail,
 * and after every frame the camera's position is projected onto the course and compared with the
 * road's width there.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Level.Content;

namespace RampRush.Tests.Vehicles;

public sealed class ChaseCameraRailTests
{
    [Theory]
    [InlineData(Clock.FixedStep)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void ChaseCamera_WeavingAlongEveryRailedPieceOfLevel1_NeverGoesOutPastARail(float frameSeconds)
    {
        using var course = new CourseCarFixture(LevelLoader.LoadFolder().First(l => l.Number == 1), 0, frameSeconds);
        var (host, layout, car, chase) = (course.Host, course.Layout, course.Car, course.Camera);
        var driver = new BendDriver(host, layout, car, 0);
        // A piece counts as railed by its middle; pieces of no length are left out.
        var railed = layout.Pieces.Where(p => p.End > p.Start && layout.FrameAt((p.Start + p.End) / 2).Rails).ToList();
        Assert.NotEmpty(railed);
        var frames = 0;
        foreach (var piece in railed)
            foreach (var rail in new[] { 1f, -1f })
            {
                // Off a standstill by a rail, turned away from it, so the camera behind the car starts out over the rail.
                var half = layout.FrameAt(piece.Start + 20).Width / 2;
                // On a road 12 m wide, the right-hand start is 6 - 1.8 = 4.2 m right of centre,
                // facing 50 degrees left.
                driver.Place(piece.Start + 20, 0, rail * (half - 1.8f), -rail * 50);
                chase.SetTarget(car.GameObject);
                var start = host.Clock.GameTime;
                // Ends at the piece's end, after 300 m or after 20 game seconds, so a stuck car
                // cannot hang the test.
                while (driver.Distance < MathF.Min(piece.End, piece.Start + 300) && host.Clock.GameTime - start < 20)
                {
                    driver.Frame(MathF.Max(piece.DesignedKmh, 60));
                    var cam = chase.Transform.Position;
                    var f = layout.FrameAt(driver.Distance);
                    // The camera trails the car, so the road is looked up where the camera is;
                    // width and direction at the car may differ.
                    var along = driver.Distance + Vector3.Dot(cam - f.Position, f.Forward);
                    var at = layout.FrameAt(along);
                    if (!at.Rails || along < piece.Start || along > piece.End) continue;
                    var offset = Vector3.Dot(cam - at.Position, at.Right);
                    Assert.True(MathF.Abs(offset) < at.Width / 2 - 0.35f, $"{piece.Label}: the camera is {MathF.Abs(offset):0.0} m off the centre, past the rail");
                    frames++;
                }
                driver.Release();
            }
        // Samples off the piece or away from rails are skipped, so this makes sure enough were
        // really checked.
        Assert.True(frames > 500, $"{frames} frames checked");
    }
}
