/*
 * Checks which environment a LevelSession ends up with, for career levels loaded by number and for
 * a level file written to a temporary folder. Both theories go through PickedSky, which runs a
 * frame and turns the chosen index into a name. xUnit builds the class anew per case, so each case
 * gets its own folder object.
 */
using RampRush.Engine.Core;
using RampRush.Level.Content;
using RampRush.Tests.Content;
using RampRush.Tests.Menus;
using RampRush.Vehicle;
using RampRush.Level.Driving;

namespace RampRush.Tests.Level;

/// <summary>A level plays in the environment its file names; only one that names none has its look drawn at random.</summary>
public sealed class LevelEnvironmentTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string PickedSky(LevelSession session)
    {
        Assert.True(session.Loaded);
        session.Host.Frame();
        var pick = GameObject.FindObjectOfType<environmentSelect>()!;
        Assert.InRange(pick.SelectedIndex, 0, LevelValidator.Environments.Length - 1);
        return LevelValidator.Environments[pick.SelectedIndex];
    }

    [Theory]
    [InlineData(3, "Mountain")]
    [InlineData(4, "Night")]
    public void CareerLevel_PlaysInTheEnvironmentItNames(int level, string environment)
    {
        using var session = new LevelSession(level);
        Assert.Equal(environment, PickedSky(session));
    }

    [Theory]
    [InlineData("\"environment\": \"Desert\",", "Desert")]
    [InlineData("\"environment\": \"Night\",", "Night")]
    [InlineData("", null)]
    public void LevelFile_PlaysInItsEnvironment_OrOneOfTheFourWhenItNamesNone(string environment, string? expected)
    {
        var path = Path.Combine(_folder.Path, "own.json");
        Directory.CreateDirectory(_folder.Path);
        // The extra property goes in right behind the name and brings its own comma, so the JSON
        // stays valid.
        File.WriteAllText(path, LevelLoaderTests.Far.Replace("\"name\": \"Far\",", "\"name\": \"Far\", " + environment));
        using var session = new LevelSession(path);
        var sky = PickedSky(session);
        // A random draw has no name to compare with, so the index range checked in PickedSky has
        // to do.
        if (expected is not null) Assert.Equal(expected, sky);
    }
}
