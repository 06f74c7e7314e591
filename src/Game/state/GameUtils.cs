using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>Process-wide values, stored-settings accessors for ball and stadium choices, a child walk and a shuffle.</summary>
public static class GameUtils
{
    public delegate void ChildHandler(GameObject child);

    public static readonly string _ball = "BALL";
    public static readonly string _ballStatus = "BALL_STATUS";
    public static readonly string _stadium = "STADIUM";
    public static readonly string _stadiumStatus = "STADIUM_STATUS";
    public static readonly string _currency = "COINS";

    public static bool isGameStarted;
    public static bool directMainMenu;
    public static bool isQuickMatch;
    public static bool isTournament;
    public static bool changePlayerNow;
    public static int lastSelectedBallIndex;
    public static int lastSelectedStadiumIndex;
    public static int noOfTournamentWins;
    public static int duration = 60;

    static GameUtils() => EngineRuntime.OnProcessReset(Reset);

    public static int SelectedBall() => StoredSettings.GetInt(_ball, 0);
    public static void SelectedBall(int index) => StoredSettings.SetInt(_ball, index);

    public static int SelectedStadium() => StoredSettings.GetInt(_stadium, 0);
    public static void SelectedStadium(int index) => StoredSettings.SetInt(_stadium, index);

    public static bool BallStatus(int ballIndex) => StoredSettings.GetInt(_ballStatus + ballIndex, 0) == 1;

    /// <summary>Takes (index, bool); a second element that is not a bool is an invalid cast.</summary>
    public static void BallStatus(object[] ballIndexAndStatus) => StoreStatus(_ballStatus, ballIndexAndStatus);

    public static bool StadiumStatus(int stadiumIndex) => StoredSettings.GetInt(_stadiumStatus + stadiumIndex, 0) == 1;

    /// <summary>Takes (index, bool); a second element that is not a bool is an invalid cast.</summary>
    public static void StadiumStatus(object[] stadiumIndexAndStatus) => StoreStatus(_stadiumStatus, stadiumIndexAndStatus);

    /// <summary>Calls the handler for every descendant, depth-first pre-order; the object itself is left out.</summary>
    public static void IterateChildren(GameObject gameObject, ChildHandler childHandler)
    {
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            childHandler(child);
            IterateChildren(child, childHandler);
        }
    }

    /// <summary>Fisher–Yates in place; fewer than two elements draw no number.</summary>
    public static void Shuffle<T>(Random rng, IList<T> list)
    {
        for (var m = list.Count; m >= 2; m--)
        {
            var k = rng.Next(m);
            (list[m - 1], list[k]) = (list[k], list[m - 1]);
        }
    }

    private static void StoreStatus(string prefix, object[] indexAndStatus) =>
        StoredSettings.SetInt(prefix + indexAndStatus[0], (bool)indexAndStatus[1] ? 1 : 0);

    private static void Reset()
    {
        isGameStarted = directMainMenu = isQuickMatch = isTournament = changePlayerNow = false;
        lastSelectedBallIndex = lastSelectedStadiumIndex = noOfTournamentWins = 0;
        duration = 60;
    }
}
