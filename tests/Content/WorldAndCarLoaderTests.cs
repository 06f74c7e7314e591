/*
 * Checks how the world and car files are read, both as shipped and when damaged. The loaders do
 * not throw on bad content: they log an error, drop or replace the bad part and return something
 * usable. A test therefore looks at two things, the returned records and the log of the headless
 * host. Another test runs over the record types of the generated JSON reader and checks that their
 * defaults survive reading.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.Vehicle.Cars;
using RampRush.Vehicles;

namespace RampRush.Tests.Content;

public sealed class WorldAndCarLoaderTests : IDisposable
{
    /// <summary>
    /// Collects the log lines the loaders write. xUnit makes a new instance of the class for each
    /// test case, so the error counts start afresh.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ShippedWorld_LoadsEveryAreaAndEnvironment()
    {
        var world = WorldLoader.Load();
        // The counts below could also be met by content that was partly replaced, so a clean load
        // has to be proved from the log.
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(world.StuntAreas.Length >= 4);
        Assert.True(world.FreeSpawnPoints.Length >= 4);
        Assert.Equal(["City", "Desert", "Mountain", "Night"], world.Environments.Select(e => e.Name));
    }

    // Every record a content file is read into, as the generated reader knows them.
    public static TheoryData<Type> ContentRecords()
    {
        var data = new TheoryData<Type>();
        // The generated context has a JsonTypeInfo property per type it knows. The filter keeps
        // classes and drops arrays and string, so a record added to the context is tested without
        // a change here.
        foreach (var p in typeof(ContentRecordsJson).GetProperties())
            if (p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(JsonTypeInfo<>) &&
                p.PropertyType.GetGenericArguments()[0] is { IsClass: true, IsArray: false } t && t != typeof(string))
                data.Add(t);
        return data;
    }

    // A member a file leaves out keeps the record's own default: the generated reader sets init-only members from
    // the file alone, so a default there would be lost.
    [Theory]
    [MemberData(nameof(ContentRecords))]
    public void Record_ReadFromAnEmptyObject_KeepsEveryDefault(Type record)
    {
        var info = ContentJson.Options.GetTypeInfo(record);
        var read = JsonSerializer.Deserialize("{}", info);
        // Compared as JSON text because record equality compares array members by reference, which
        // would differ between two equal instances.
        Assert.Equal(JsonSerializer.Serialize(Activator.CreateInstance(record), info), JsonSerializer.Serialize(read, info));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("""{"groundSize": "big"}""")]
    public void World_Malformed_FallsBackToBuiltIn(string json)
    {
        var world = WorldLoader.Parse(json, "w.json");
        // The four environments come from the built-in world, as none of these inputs describes
        // one.
        Assert.Equal(4, world.Environments.Length);
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("w.json"));
    }

    [Fact]
    public void World_BadPartsAreLeftOutOrReplaced()
    {
        var world = WorldLoader.Parse("""
            { "stuntAreas": [ { "name": "A", "center": [0,0,0], "size": [10,10],
                "tracks": [ { "origin": [0,0.3,0], "track": [ {"type":"road","length":-1} ] },
                            { "origin": [0,0.3,0], "track": [ {"type":"road","length":20} ] } ] } ],
              "freeSpawnPoints": [ { "position": [1,2] }, { "position": [1,2,3] } ],
              "environments": [ { "name": "Night", "skyTop": "navy" }, { "name": "Desert", "hills": "dunes" } ] }
            """, "w.json");
        Assert.Single(world.StuntAreas[0].Tracks);
        Assert.Single(world.FreeSpawnPoints);
        // Environments are found by name and not by their place in the file: Night is written
        // first but ends at index 3, and Desert at index 1.
        Assert.Equal("#0B1030", world.Environments[3].SkyTop);
        Assert.Equal("", world.Environments[1].Hills);
        // One error for each bad part: the road of length -1, the position with two numbers, the
        // sky colour and the hills name.
        Assert.Equal(4, _host.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void ShippedCars_SixDistinctBodies()
    {
        var cars = CarCatalog.Load();
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(6, cars.Count);
        // Comparing both lists sorted means each body is used by exactly one car.
        Assert.Equal(CarCatalog.Bodies.Order(), cars.Select(c => c.Body).Order());
        Assert.Equal(6, cars.Select(c => c.Color).Distinct().Count());
        Assert.Equal(0, cars[0].PriceGold);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("{}", 1)]
    [InlineData("[]", 1)]
    [InlineData("""[{"name":"A","body":"tank"}]""", 1)]
    [InlineData("""[{"name":"A","speed":140}, {"name":"B"}]""", 1)]
    [InlineData("""[{"name":"A","tuning":{"massKg":-3}}, {"name":"B","color":"red"}, {"name":"C"}]""", 1)]
    [InlineData("""[{"name":"A","tuning":{"keySteering":[]}}, {"name":"B","tuning":{"keySteering":[{"kmh":0,"lockDegrees":0}]}}, {"name":"C"}]""", 1)]
    public void Cars_Malformed_AreLeftOutAndAGoodCarRemains(string json, int expected)
    {
        var cars = CarCatalog.Parse(json, "c.json");
        // The first four inputs hold no usable car and still give one, so the catalogue does not
        // come back empty. In the last two, only C is free of bad tuning or colour.
        Assert.Equal(expected, cars.Count);
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("c.json"));
    }

    [Fact]
    public void Cars_KeySteering_IsTheCarsOwnCurve_OrTheDefault()
    {
        var cars = CarCatalog.Parse("""
            [{"name":"A","tuning":{"keySteering":[{"kmh":0,"lockDegrees":30,"inDegreesPerSecond":80,"outDegreesPerSecond":100},
                                                  {"kmh":100,"lockDegrees":4,"inDegreesPerSecond":20,"outDegreesPerSecond":50}]}},
             {"name":"B"}]
            """, "c.json");
        // Halfway between the points at 0 and 100 km/h each value is the mean: lock (30 + 4) / 2 =
        // 17, in (80 + 20) / 2 = 50, out (100 + 50) / 2 = 75.
        Assert.Equal(new SteerPoint(50, 17, 50, 75), CatalogCarBuilder.Tuning(cars[0]).KeySteering.At(50));
        Assert.Same(SteerCurve.Default, CatalogCarBuilder.Tuning(cars[1]).KeySteering);
    }
}
