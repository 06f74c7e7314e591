using RampRush.Engine.Core;
using RampRush.State;

namespace RampRush.Vehicle;

/// <summary>Shows the chosen car in the intro cut-scene and, when the cut-scene ends, has the real car placed.</summary>
public sealed class cutSceneHandler : Behaviour
{
    public Player_handler? Player;

    /// <summary>The car models hang directly under this object's first child instead of under its first child's first child.</summary>
    public bool isDrone;

    protected override void Start()
    {
        var baseTransform = isDrone ? Transform : FirstChild(Transform);
        var models = baseTransform is null ? null : FirstChild(baseTransform);
        var index = GameManager.Instance.CurrentPlayer - 1;
        if (models is null || index < 0 || index >= models.ChildCount)
        {
            Log.Warning("Cut-scene has no car model for Player->" + GameManager.Instance.CurrentPlayer);
            return;
        }
        models.GetChild(index).GameObject.SetActive(true);
    }

    /// <summary>Bound to the end of the cut-scene.</summary>
    public void SpawnCar()
    {
        if (Player is null) return;
        Player.SpawnCar();
        GameObject.SetActive(false);
    }

    private static Transform? FirstChild(Transform t) => t.ChildCount > 0 ? t.GetChild(0) : null;
}
