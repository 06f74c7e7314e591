using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Level;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Level.Driving;

namespace RampRush.Tests.Vehicles;

/// <summary>The FIX ROTATION setting in a level: the aid rights the car by itself, or F does.</summary>
public sealed class FixRotationSettingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FixRotationSettingTests() => GameBoot.Configure(_host.Runtime);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F_InTheAir_RightsTheCarOnlyWhenTheAidIsNotAutomatic(bool automatic)
    {
        GameSettings.AutoFixRotation = automatic;
        LevelSession.PrepareCareer(1);
        _host.LoadScene("GamePlay");
        _host.Frame();
        GameObject.FindObjectOfType<StartCountdown>()!.Finish();
        var car = GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!.PlayerMain!;
        var aid = car.GetComponent<EnforcedAntiRoll>()!;
        Assert.Equal(automatic, aid.fixAutomatically);

        car.Transform.Position += new Vector3(0f, 40f, 0f);
        car.Transform.EulerAngles = new Vector3(30f, car.Transform.EulerAngles.Y, 0f);
        _host.Frame();
        Assert.False(aid.fixingRot);
        _host.Press(Key.F);
        Assert.Equal(!automatic, aid.fixingRot);

        // Switched in the settings while the car is on the road, the aid follows at once.
        GameSettings.AutoFixRotation = !automatic;
        Assert.Equal(!automatic, aid.fixAutomatically);
        Assert.Equal(automatic ? 0 : 1, StoredSettings.GetInt(GameSettings.AutoFixRotationKey, -1));
    }
}
