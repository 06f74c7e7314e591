using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.Racing;
using RampRush.Level.Driving;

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

    // Stopped, as validate-levels has it.
    private const float StillKmh = LevelValidation.StillKmh;
    private const double StillSeconds = LevelValidation.StillSeconds;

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

    // The outcome in the words of the headless VALIDATE: the time with the medal times, or the loss and its piece.
    private void Decide(string loss, bool won)
    {
        var what = Run!.Validate ? "VALIDATE" : "TEST DRIVE";
        var seconds = GameObject.FindObjectOfType<RunRecorder>()?.LastRun?.Total ?? 0f;
        var run = new LevelValidation.Result(PlayerLevels.PlayNumber, "", won, Time.GameTime, 0, loss, AuthorTime: won ? seconds : null);
        var report = EditorSession.Draft is { } doc
            ? LevelCheck.Report(doc, run)
            : new ValidationReport(true, won, seconds, won ? MedalTimes.FromAuthor(seconds) : null, loss, null);
        EditorSession.Outcome = what + ": " + report.Line;
        EditorSession.OutcomePiece = report.Piece is int lost ? Piece(lost + 1) : null;
    }

    // A run from a piece plays a track with a spawn marker put in: its pieces are the editor's by the run's map.
    private int? Piece(int playedNumber)
    {
        var map = Run!.Pieces;
        var index = playedNumber - 1;
        return index >= 0 && index < map.Length && map[index] >= 0 ? map[index] : null;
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
