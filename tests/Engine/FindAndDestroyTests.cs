/*
 * Checks what the GameObject searches return and when a destroyed object really goes. Searches
 * skip whatever is inactive or disabled, and Destroy only marks its target, which leaves at the
 * end of the frame. Each test has its own headless host, so no object of another test can be
 * found.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

public sealed class FindAndDestroyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Behaviour { }

    [Fact]
    public void Find_ByNameTagAndType_SeesActiveObjectsOnly()
    {
        // Created first and with the same name and tag, so a search that ignored the active state
        // would have a wrong match to return.
        var hidden = new GameObject("Car", active: false) { Tag = "Player" };
        hidden.AddComponent<Marker>();
        var parent = new GameObject("Parent");
        var car = new GameObject("Car", true, parent.Transform) { Tag = "Player" };
        var marker = car.AddComponent<Marker>();

        Assert.Same(car, GameObject.Find("Car"));
        Assert.Same(car, GameObject.FindWithTag("Player"));
        Assert.Equal([car], GameObject.FindGameObjectsWithTag("Player"));
        Assert.Same(marker, GameObject.FindObjectOfType<Marker>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Marker>(includeInactive: true).Count);
        // Names are matched with their case.
        Assert.Null(GameObject.Find("car"));

        // The car's own switch is still on; an inactive parent is enough to hide it and its
        // components.
        parent.SetActive(false);
        Assert.Null(GameObject.Find("Car"));
        Assert.Null(GameObject.FindObjectOfType<Marker>());
        // With the parent active again, the disabled component alone keeps the type search from
        // finding it.
        marker.Enabled = false;
        parent.SetActive(true);
        Assert.Null(GameObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame()
    {
        var go = new GameObject("Doomed");
        var child = new GameObject("Child", true, go.Transform);
        EngineObject.Destroy(go);

        // Until the frame ends the object is still alive and can be found, so code later in the
        // same frame may still meet it.
        Assert.True(EngineObject.Alive(go));
        Assert.Same(go, GameObject.Find("Doomed"));
        _host.Frame();

        Assert.False(EngineObject.Alive(go));
        // Children go with their parent, without a Destroy of their own.
        Assert.False(EngineObject.Alive(child));
        Assert.Null(GameObject.Find("Doomed"));
        Assert.DoesNotContain(go, _host.Runtime.Objects);
    }

    [Fact]
    public void DestroyedComponent_LeavesItsObject()
    {
        var go = new GameObject("Keeper");
        var m = go.AddComponent<Marker>();
        EngineObject.Destroy(m);
        _host.Frame();
        Assert.Null(go.GetComponent<Marker>());
        Assert.True(EngineObject.Alive(go));
    }
}
