using RampRush.Engine.Core;
using RampRush.State;

namespace RampRush.Menus;

/// <summary>
/// Walks the player through the tutorial's messages: one at a time, each dismissed by its step, the next three seconds
/// later, and the level's objective reported after the last.
/// </summary>
public sealed class GameTutorial : Behaviour
{
    /// <summary>Seconds of game time between a step done and the next message.</summary>
    public const float NextMessageDelay = 3f;

    public GameObject[] Instruction = [];
    public GameObject? MsgPanel;

    private bool nextMsg;
    private int x;

    /// <summary>The 1-based step the showing message waits for, or 0 between messages.</summary>
    public int WaitingFor => nextMsg ? x : 0;

    protected override void Start()
    {
        if (Instruction.Length == 0) return;
        MsgPanel?.SetActive(true);
        Instruction[0]?.SetActive(true);
        nextMsg = true;
        x++;
    }

    /// <summary>Tutorial step <paramref name="count"/> (1-based) was done; out of order, twice or between messages it is ignored.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || count != x || count < 1 || count > Instruction.Length) return;
        x = count + 1;
        Time.TimeScale = 1f;
        MsgPanel?.SetActive(false);
        Instruction[count - 1]?.SetActive(false);
        nextMsg = false;
        StartRoutine(NextMessage(count));
    }

    private IEnumerator<Wait> NextMessage(int count)
    {
        yield return Wait.ForSeconds(NextMessageDelay);
        if (count != Instruction.Length)
        {
            MsgPanel?.SetActive(true);
            Instruction[count]?.SetActive(true);
            nextMsg = true;
        }
        else GameManager.Instance.TaskComplete();
    }
}
