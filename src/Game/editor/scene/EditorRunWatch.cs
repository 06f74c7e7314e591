using System.Globalization;
using System.Text.RegularExpressions;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.Racing;

namespace RampRush.Editor.Screen;

/// <summary>
/// In the gameplay scene during an editor run: the back key returns to the editor (instead of pausing), a validation
/// runs fast-forwarded, and once the run is decided its outcome (the time and the medal times, or where and why it
/// was lost) is kept for the editor, which a validation returns to by itself.
/// </summary>
public sealed class EditorRunWatch : Behaviour
{
    /// <summary>Real seconds the result stays in view before a validation returns to the editor.</summary>
    private const float ShowResultSeconds = 1.5f;

    private const float StillKmh = 1f;
    private const double StillSeconds = 20;

    public EditorRun? Run;

    private ZPK_GameController? _controller;
    private double _stillSince;
    private double? _decidedAt;
    private bool _leaving;

    protected override void Start()
    {
        _controller = GameObject.FindObjectOfType<ZPK_GameController>();
        if (GameObject.FindObjectOfType<GamePlayKeys>() is { } keys) keys.OnBack = Leave;
        _stillSince = Time.GameTime;
    }

    protected override void Update()
    {
        if (_controller is not { } c || Run is not { } run || _leaving) return;
        if (!c.OutcomeDecided)
        {
            if (run.Validate)
            {
                if (Time.TimeScale > 0f) Time.TimeScale = EditorRun.FastForward;
                if (Stopped() || Time.GameTime > LevelValidation.GiveUpSeconds)
                {
                    Decide(Watch()?.Describe(LossCause.Stopped) ?? "stopped", won: false);
                    Leave();
                }
            }
            return;
        }
        if (_decidedAt is null)
        {
            _decidedAt = Time.RealTime;
            Decide(c.IsWon ? "" : Watch()?.LossMessage ?? Watch()?.Describe(LossCause.FellOff) ?? "lost", c.IsWon);
        }
        if (run.Validate && Time.RealTime - _decidedAt >= ShowResultSeconds) Leave();
    }

    private CourseWatch? Watch() => _controller?.GetComponent<CourseWatch>();

    // The car standing still for a long time goes nowhere: the run is over, as validate-levels calls it.
    private bool Stopped()
    {
        var body = _controller?.PlayerMain?.GetComponent<Rigidbody>();
        if (body is null || body.Velocity.Length() * 3.6f > StillKmh) _stillSince = Time.GameTime;
        return Time.GameTime - _stillSince >= StillSeconds;
    }

    private void Decide(string loss, bool won)
    {
        var what = Run!.Validate ? "VALIDATE" : "TEST DRIVE";
        if (won)
        {
            var seconds = GameObject.FindObjectOfType<RunRecorder>()?.LastRun?.Total ?? 0f;
            EditorSession.Outcome = $"{what}: won in {RaceTimeText.Total(seconds)}" + (Run.Validate ? "  " + MedalLine(seconds) : "");
            EditorSession.OutcomePiece = null;
        }
        else
        {
            EditorSession.Outcome = $"{what}: lost, {loss}";
            var m = Regex.Match(loss, @"piece (\d+)");
            EditorSession.OutcomePiece = m.Success ? Piece(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)) : null;
        }
    }

    // A run from a piece plays a track with a spawn marker put in: its numbers after the spawn are one more than the editor's.
    private int Piece(int playedNumber)
    {
        var from = Run!.FromPiece;
        var index = playedNumber - 1;
        return from > 0 && index > from ? index - 1 : index;
    }

    /// <summary>The author time and the medal times that follow from it.</summary>
    public static string MedalLine(float author)
    {
        var m = MedalTimes.FromAuthor(author);
        return $"author {RaceTimeText.Total(m.Author)}  gold {RaceTimeText.Total(m.Gold)}  silver {RaceTimeText.Total(m.Silver)}  bronze {RaceTimeText.Total(m.Bronze)}";
    }

    private void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        if (EditorSession.Outcome is null) EditorSession.Outcome = Run!.Validate ? "VALIDATE: stopped before the end" : "TEST DRIVE: back in the editor";
        EditorSession.Run = null;
        Time.TimeScale = 1f;
        EngineRuntime.Current.Scenes.LoadScene(LevelEditorScene.Name);
    }
}
