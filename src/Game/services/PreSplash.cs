using RampRush.Engine.Core;
using RampRush.State;

namespace RampRush.Services;

/// <summary>The short splash: waits, then loads the next scene in the background.</summary>
public sealed class PreSplash : Behaviour
{
    public string _SceneName = nameof(Scenes.MainMenu);

    /// <summary>Seconds of game time before the load starts.</summary>
    public float adRequestDealy = 3f;

    protected override void Start() => StartRoutine(LoadAfterWait());

    private IEnumerator<Wait> LoadAfterWait()
    {
        yield return Wait.ForSeconds(adRequestDealy);
        EngineRuntime.Current.Scenes.LoadSceneAsync(_SceneName);
    }
}
