/*
 * Checks timed input scripts by playing them into a headless host and reading back what the game
 * saw of them. The playing tests parse a text, hand it to the host and step frames, with a time
 * cap on the loops so that a script that does not quit fails an assertion and does not hang.
 * KeyReader looks at the keys once per frame, which turns held time into a number of frames, while
 * buttons count clicks for the pointer and focus tests. The malformed-line test only parses, and
 * looks at the errors and at the number of lines kept.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;

namespace RampRush.Tests.Window;

public sealed class InputScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a host of its own,
    /// on whose clock the script times are measured.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Script_HoldsPressesAndQuitsAtItsTimes()
    {
        var errors = new List<string>();
        // The escape line stands after later times and must still be played, and its lower-case
        // key name and trailing remark must parse without an error.
        _host.Script = InputScript.Parse("""
            # drive forward for a second
            0.5 key down W
            1.5 key up W
            0.2 key press escape   # out of order on purpose
            2.0 quit
            """, errors.Add);
        Assert.Empty(errors);
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        while (!_host.Runtime.QuitRequested && _host.Clock.RealTime < 5) _host.Frame();
        Assert.True(_host.Runtime.QuitRequested);
        // A frame is 0.02 s long, so the range lets the quit come up to two frames after its time.
        Assert.InRange(_host.Clock.RealTime, 2.0, 2.05);
        Assert.Equal(1, reader.BackPresses);
        Assert.InRange(reader.HeldFrames, 49, 51); // one second at 50 frames per second
    }

    [Fact]
    public void WaitScene_HoldsWhatFollowsUntilTheSceneIsOn_ThenCountsFromThere()
    {
        _host.Runtime.Scenes.Register("First", _ => { });
        _host.Runtime.Scenes.Register("Second", _ => new GameObject("Reader").AddComponent<KeyReader>());
        _host.Runtime.Scenes.LoadNow("First");
        // The wait falls due at 0.2 while its scene is not loaded, so the two relative lines stay
        // back for the whole 3 seconds run below.
        _host.Script = InputScript.Parse("0.1 key down W\n0.2 wait scene Second\n+0.5 key press Escape\n+0.5 quit");
        _host.RunRealSeconds(3);
        Assert.False(_host.Runtime.QuitRequested);
        _host.Runtime.Scenes.LoadScene("Second");
        var loadedAt = 0.0;
        while (!_host.Runtime.QuitRequested && _host.Clock.RealTime < 10)
        {
            _host.Frame();
            // Taken after the frame that made the scene active, so it can lie a frame away from
            // the moment the script counts from; the range below allows for that.
            if (loadedAt == 0 && _host.Runtime.Scenes.ActiveScene?.Name == "Second") loadedAt = _host.Clock.RealTime;
        }
        Assert.True(_host.Runtime.QuitRequested);
        // Times after a wait count from the moment it is met; "key down W" came before the wait and applied at once.
        Assert.InRange(_host.Clock.RealTime - loadedAt, 0.95, 1.1);
        var reader = GameObject.FindObjectOfType<KeyReader>()!;
        Assert.Equal(1, reader.BackPresses);
        // The reader is made only when Second loads, so these are frames after the load: about 50
        // in the second before the quit, if W is still held from before the wait.
        Assert.True(reader.HeldFrames > 40);
    }

    [Fact]
    public void PressesOfOneKeyDueInOneFrame_EachGetAFrame()
    {
        // All four fall due together. A key that is already down gives no new down edge, so three
        // counted presses of W need releases between them; the run of 0.3 s leaves about ten
        // frames for that.
        _host.Script = InputScript.Parse("0.1 key press W\n0.1 key press W\n0.1 key press W\n0.1 key press Escape");
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        _host.RunRealSeconds(0.3);
        Assert.Equal(3, reader.WPresses);
        Assert.Equal(1, reader.BackPresses);
    }

    private sealed class KeyReader : Behaviour
    {
        public int WPresses;
        public int BackPresses;
        public int HeldFrames;

        protected internal override void Update()
        {
            if (Input.BackPressed) BackPresses++;
            // Counts every frame of a hold, while GetKeyDown below counts only the frame in which
            // the key goes down.
            if (Input.GetKey(Key.W)) HeldFrames++;
            if (Input.GetKeyDown(Key.W)) WPresses++;
        }
    }

    [Fact]
    public void Click_InReferencePixels_PressesTheButtonThere()
    {
        var kit = UiKit.Default;
        var b = kit.Button(kit.Canvas("C").Transform, "Go", "GO", kit.Style.Primary, null, UiAnchor.TopLeft, new Vector2(200, 100),
            new Vector2(100, 100));
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // The centre of the button in the 1920x1080 reference, on a 1280x720 screen.
        _host.Script = InputScript.Parse("0.1 click 200 150\n0.1 click 1800 1000\n0.1 click 200 150");
        _host.RunRealSeconds(0.3);
        // The first and third clicks land in the button, which spans 100 to 300 by 100 to 200; the
        // second, at 1800, 1000, misses it.
        Assert.Equal(2, clicks);
        Assert.True(_host.Script.Finished);
    }

    [Fact]
    public void Waits_HoldTheLinesAfterThem_UntilTheirConditionComes_AndRelativeTimesCountFromThen()
    {
        var kit = UiKit.Default;
        var canvas = kit.Canvas("C").Transform;
        kit.Button(canvas, "First", "ONE", kit.Style.Primary, null, UiAnchor.TopLeft, new Vector2(200, 100), new Vector2(100, 100));
        // Lies 200 below the first button, so that Down leads to it.
        var second = kit.Button(canvas, "Second", "TWO", kit.Style.Primary, null, UiAnchor.TopLeft, new Vector2(200, 100), new Vector2(100, 300));
        var presses = 0;
        second.OnClick.AddListener(() => presses++);
        _host.Script = InputScript.Parse("""
            wait log ready to go
            +0.5 key press Down
            wait focus Second
            +0.2 key press Enter
            +0.1 quit
            """);
        _host.RunRealSeconds(1.0);
        Assert.Equal(0, presses);
        // The wait is met by a part of the log line. From here the script needs 0.5 + 0.2 + 0.1 =
        // 0.8 s, the lower bound checked below.
        _host.Runtime.Log.Write(LogLevel.Info, "the game is ready to go");
        var said = _host.Clock.RealTime;
        while (!_host.Runtime.QuitRequested && _host.Clock.RealTime < 5) _host.Frame();
        Assert.Equal(1, presses);
        Assert.InRange(_host.Clock.RealTime - said, 0.8, 0.9);
    }

    [Fact]
    public void AWaitThatNeverComes_IsLoggedAndQuitsTheGame()
    {
        var lines = new List<string>();
        _host.Runtime.Log.AddSink(new ListSink(lines));
        // No scene of this name is registered, so the wait can only run out.
        _host.Script = InputScript.Parse("wait scene Nowhere\n1 key press Enter");
        while (!_host.Runtime.QuitRequested && _host.Clock.RealTime < InputScript.WaitLimitSeconds + 5) _host.Frame();
        Assert.True(_host.Runtime.QuitRequested);
        Assert.InRange(_host.Clock.RealTime, InputScript.WaitLimitSeconds, InputScript.WaitLimitSeconds + 0.1);
        // Compares the whole text, so the wording and its 60 s must change along with
        // WaitLimitSeconds.
        Assert.Contains("Input script line 1: scene Nowhere did not come within 60 s; the game quits", lines);
    }

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(in LogLine line) => lines.Add(line.Text);
    }

    /// <summary>
    /// Enum.TryParse would take 65, 27 and W,S as keys, and float parsing would take NaN; a script
    /// must refuse them. The case that starts with a line break shows that empty lines count in the
    /// line numbers.
    /// </summary>
    [Theory]
    [InlineData("abc key down W", "line 1: 'abc' is not a time")]
    [InlineData("-1 quit", "line 1: '-1' is not a time")]
    [InlineData("1 key down Banana", "line 1: unknown key 'Banana'")]
    [InlineData("1 key down 65", "line 1: unknown key '65'")]
    [InlineData("1 key down 27", "line 1: unknown key '27'")]
    [InlineData("1 key down W,S", "line 1: unknown key 'W,S'")]
    [InlineData("1 key hold W", "line 1: 'hold' is not down, up or press")]
    [InlineData("\n1 mouse move 5", "line 2: expected 'mouse move X Y'")]
    [InlineData("1 click 5 NaN", "line 1: expected 'key down|up|press KEY'")]
    [InlineData("1 jump", "line 1: expected")]
    [InlineData("wait", "line 1: expected 'wait scene NAME'")]
    [InlineData("wait until 3", "line 1: expected 'wait scene NAME'")]
    [InlineData("+x key down W", "line 1: '+x' is not a time")]
    public void MalformedLines_AreReportedWithTheirNumberAndSkipped(string text, string error)
    {
        var errors = new List<string>();
        // The valid quit line after the bad text has to survive: one error and a count of 1 mean
        // that only the bad line was dropped.
        var script = InputScript.Parse(text + "\n5 quit", errors.Add);
        Assert.Single(errors);
        Assert.Contains(error, errors[0]);
        Assert.Equal(1, script.Count);
    }
}
