/*
 * Checks when components wake if they are created inside a BuildScope. A scope holds back Awake
 * and OnEnable so that fields can be filled in first, and the wake comes when the outermost scope,
 * or the scene build around it, ends. Each test creates Filled components in the headless host and
 * reads the order of their recorded calls.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

public sealed class BuildScopeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Filled : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Awake records this value as it stands at that moment, which shows whether the wake came
        /// before or after the field was set.
        /// </summary>
        public string Value = "empty";
        protected internal override void Awake() => Calls.Add("Awake " + Value);
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
    }

    [Fact]
    public void NestedScopes_WakeOnlyWhenTheOutermostCloses_WithTheValuesFilledIn()
    {
        Filled first, second;
        using (BuildScope.Begin())
        {
            first = new GameObject("first").AddComponent<Filled>();
            using (BuildScope.Begin())
            {
                second = new GameObject("second").AddComponent<Filled>();
                second.Value = "inner";
            }
            // The inner scope has closed, but the outer one still holds the wake back.
            Assert.Empty(second.Calls);
            first.Value = "outer";
        }
        Assert.Equal(["Awake outer", "OnEnable"], first.Calls);
        Assert.Equal(["Awake inner", "OnEnable"], second.Calls);
    }

    [Fact]
    public void ObjectSwitchedOffInsideAScope_StaysAsleepUntilActivated_WhileOlderObjectsSwitchAtOnce()
    {
        var older = new GameObject("older").AddComponent<Filled>();
        Filled hidden;
        using (BuildScope.Begin())
        {
            hidden = new GameObject("hidden").AddComponent<Filled>();
            hidden.GameObject.SetActive(false);
            // Switching Enabled off and on must not leak a hook call: the object has not woken
            // yet.
            hidden.Enabled = false;
            hidden.Enabled = true;
            // This object woke before the scope began, so its OnDisable runs at once instead of
            // waiting for the end.
            older.GameObject.SetActive(false);
            Assert.Equal("OnDisable", older.Calls[^1]);
        }
        Assert.Empty(hidden.Calls);
        hidden.GameObject.SetActive(true);
        Assert.Equal(["Awake empty", "OnEnable"], hidden.Calls);
    }

    [Fact]
    public void ScopeInsideASceneBuild_LeavesTheWakeToTheEndOfTheBuild()
    {
        Filled? built = null;
        _host.Runtime.Scenes.Register("Scoped", _ =>
        {
            using (BuildScope.Begin()) built = new GameObject("built").AddComponent<Filled>();
            // Set after the scope has closed but still inside the scene build; Awake sees it
            // because the build itself delays the wake.
            built.Value = "after the scope";
        });
        _host.LoadScene("Scoped");
        Assert.Equal(["Awake after the scope", "OnEnable"], built!.Calls);
    }
}
