using System.Reflection;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.State;

namespace RampRush.Vehicle;

/// <summary>
/// Picks the gameplay scene's sky: the one the level names, else one at random; on menus, records the environment the
/// player chose.
/// </summary>
public sealed class environmentSelect : Behaviour
{
    public SceneEnvironment[] skyBoxes = [];
    public bool isGamePlay;

    /// <summary>The entry of <see cref="skyBoxes"/> the level names, or -1 when it names none and one is drawn at random.</summary>
    public int levelSky = -1;

    /// <summary>Told which entry was picked, so the scenery, light and ground that go with the sky follow it.</summary>
    public Action<int>? Picked;

    /// <summary>The picked entry of <see cref="skyBoxes"/>, or -1 while none was picked.</summary>
    public int SelectedIndex { get; private set; } = -1;

    protected override void Start()
    {
        if (!isGamePlay || skyBoxes.Length == 0) return;
        SelectedIndex = levelSky >= 0 && levelSky < skyBoxes.Length ? levelSky : EngineRuntime.Current.Random.Next(0, skyBoxes.Length);
        Apply(skyBoxes[SelectedIndex], SceneEnvironment.Active);
        Picked?.Invoke(SelectedIndex);
    }

    // The scene keeps its own environment record; the picked sky is copied into it, member by member.
    private static void Apply(SceneEnvironment sky, SceneEnvironment scene)
    {
        if (ReferenceEquals(sky, scene)) return;
        foreach (var field in typeof(SceneEnvironment).GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(scene, field.GetValue(sky));
    }

    public void EnvironmentSelect(int temp)
    {
        if (temp is < 0 or > 3) return;
        GameManager.Instance.Environment = (GameManager.EnvironmentSelect)temp;
    }
}
