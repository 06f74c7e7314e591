/*
 * Drives the UI toolkit through a headless host: layout, pointer input, tints, sliders, fades,
 * rich text and the check for overlapping controls. Tests take the canvas, button and click list
 * from Screen or build controls with the shared Kit, then set the pointer, step frames and compare
 * states, rectangles or the recorded clicks. Layout is given in a 1920x1080 reference with y
 * growing downwards, and the host's screen is 1280x720, so a screen position is two thirds of the
 * reference one.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Tests.Window;

public sealed class UiTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly UiKit Kit = UiKit.Default;

    /// <summary>
    /// The button spans 760 to 1160 by 490 to 590 in the reference, with its centre at 640, 360 on
    /// the screen. Its listener writes to the returned list, which so shows both how often and in
    /// what order clicks arrived.
    /// </summary>
    private static (Canvas canvas, Button button, List<string> clicks) Screen()
    {
        var canvas = Kit.Canvas("Canvas");
        var clicks = new List<string>();
        var b = Kit.Button(canvas.Transform, "Play", "PLAY", Kit.Style.Primary, null, UiAnchor.Center, new Vector2(400, 100));
        b.OnClick.AddListener(() => clicks.Add("play"));
        return (canvas, b, clicks);
    }

    [Fact]
    public void Canvas_ScalesReferenceLayoutToTheScreen()
    {
        var (_, b, _) = Screen();
        // Anchored to the top right corner: x is 1920 - 30 - 300 = 1590 and y is 30, which times
        // 2/3 gives 1060 and 20 on the screen.
        b.Rect().Place(new Vector2(1f, 0f), new Vector2(300, 60), new Vector2(-30, 30));
        // 1280x720 is 2/3 of the 1920x1080 reference.
        Assert.Equal(new Rect(1590, 30, 300, 60), b.Rect().Rect);
        var screen = b.Rect().ScreenRect;
        Assert.Equal(1060f, screen.X, 2);
        Assert.Equal(20f, screen.Y, 2);
        Assert.Equal(200f, screen.Width, 2);
    }

    [Fact]
    public void Stretch_KeepsMarginsOnEverySide()
    {
        var panel = Kit.Panel(Kit.Canvas("C").Transform, "P", UiAnchor.Center, new Vector2(100, 100));
        // The margins are left, top, right and bottom: 1920 - 10 - 30 = 1880 wide and 1080 - 20 -
        // 40 = 1020 high.
        panel.Rect().Stretch(10, 20, 30, 40);
        Assert.Equal(new Rect(10, 20, 1880, 1020), panel.Rect().Rect);
    }

    [Fact]
    public void Click_OnButton_RunsItsListenersOnce()
    {
        var (_, b, clicks) = Screen();
        _host.Frame();
        _host.Click(b);
        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void PressOnButton_ReleasedElsewhere_IsNoClick()
    {
        var (_, b, clicks) = Screen();
        _host.Frame();
        _host.Input.SetMousePosition(b.Rect().ScreenRect.Center);
        _host.Input.SetMouseButton(true);
        _host.Frame();
        Assert.Equal(SelectionState.Pressed, b.State);
        // The mouse button is still held while the pointer leaves, and a frame passes before the
        // release, so the release is seen away from the control.
        _host.Input.SetMousePosition(new Vector2(5, 5));
        _host.Frame();
        _host.Input.SetMouseButton(false);
        _host.Frame();
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("covered")]
    [InlineData("object inactive")]
    public void Click_DoesNothing_WhenTheButtonCannotTakeIt(string blocker)
    {
        var (canvas, b, clicks) = Screen();
        switch (blocker)
        {
            case "button off": b.Interactable = false; break;
            case "group off": canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            // Made after the button under the same canvas, so it lies on top and takes the click.
            case "covered": Kit.Dimmer(canvas.Transform, "Dim"); break;
            case "object inactive": b.GameObject.SetActive(false); break;
        }
        _host.Frame();
        // Clicks the place and not the button, so whatever lies there gets the input.
        _host.Click(b.Rect().ScreenRect.Center);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Click_ReachesTheTopCanvas_AndPassesThroughAGroupThatDoesNotBlock()
    {
        var (_, low, clicks) = Screen();
        var top = Kit.Canvas("Top", sortOrder: 5);
        // Larger than the button beneath, so the click point lies inside both and the sort order
        // decides.
        var cover = Kit.Button(top.Transform, "Cover", "COVER", Kit.Style.Danger, null, UiAnchor.Center, new Vector2(800, 400));
        cover.OnClick.AddListener(() => clicks.Add("cover"));
        _host.Frame();
        _host.Click(low.Rect().ScreenRect.Center);
        // The cover stays active, but its canvas group now lets the pointer through to the lower
        // canvas.
        top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        _host.Click(low.Rect().ScreenRect.Center);
        Assert.Equal(["cover", "play"], clicks);
    }

    [Fact]
    public void Hover_TintsTheButtonAndItsLabel()
    {
        var (_, b, _) = Screen();
        _host.Input.SetMousePosition(b.Rect().ScreenRect.Center);
        _host.Frame();
        Assert.Equal(SelectionState.Highlighted, b.State);
        // The label is a graphic of its own and takes the tint of the button that owns it.
        Assert.Equal(b.Colors.Highlighted, b.Label()!.StateTint);
        // The pointer has not moved, so this shows that Disabled wins over Highlighted.
        b.Interactable = false;
        _host.Frame();
        Assert.Equal(SelectionState.Disabled, b.State);
    }

    [Fact]
    public void Click_FollowsWhatTakesTouches_UnderAPanelThatTookNone()
    {
        var (canvas, b, clicks) = Screen();
        var cover = Kit.Panel(canvas.Transform, "Cover", UiAnchor.Center, new Vector2(800, 400));
        cover.RaycastTarget = false;
        _host.Frame();
        _host.Click(b);
        cover.RaycastTarget = true;
        _host.Click(b);
        // Only the first of the two clicks arrived: with RaycastTarget on, the panel, made after
        // the button, took the second.
        Assert.Equal(["play"], clicks);

        // The flag counts for the panel itself and not for its children: the Late button inside
        // still takes clicks, and as it lies above Play at the same spot it gets them instead.
        cover.RaycastTarget = false;
        var late = Kit.Button(cover.Transform, "Late", "LATE", Kit.Style.Primary, null, UiAnchor.Center, new Vector2(200, 100));
        late.OnClick.AddListener(() => clicks.Add("late"));
        _host.Click(late);
        Assert.Equal(["play", "late"], clicks);
    }

    [Fact]
    public void Tints_FollowControlsInAndOutOfAPanelWithoutControls()
    {
        var (canvas, b, _) = Screen();
        var quiet = Kit.Panel(canvas.Transform, "Quiet", UiAnchor.TopLeft, new Vector2(100, 100));
        var plain = Kit.Panel(quiet.Transform, "Plain", UiAnchor.Center, new Vector2(50, 50));
        // The pointer stays here for the whole test, so the Highlighted tint marks a graphic that
        // belongs to this button.
        _host.Input.SetMousePosition(b.Rect().ScreenRect.Center);
        _host.Frames(2);
        Assert.Equal(Color.White, plain.StateTint);

        // Under the button the panel takes its tint from there within one frame, and loses it as
        // quickly when moved back.
        plain.Transform.SetParent(b.Transform, false);
        _host.Frame();
        Assert.Equal(b.Colors.Highlighted, plain.StateTint);
        plain.Transform.SetParent(quiet.Transform, false);
        _host.Frame();
        Assert.Equal(Color.White, plain.StateTint);

        // A control switched on inside the quiet panel gets its state at once.
        var late = Kit.Button(quiet.Transform, "Late", "LATE", Kit.Style.Primary, null, UiAnchor.Center, new Vector2(50, 50));
        late.GameObject.SetActive(false);
        _host.Frames(2);
        // Changed while the object is inactive; one frame after it is switched on, the state must
        // already show it.
        late.Interactable = false;
        late.GameObject.SetActive(true);
        _host.Frame();
        Assert.Equal(SelectionState.Disabled, late.State);

        // An owner switched off leaves its graphics untinted, though nothing moved.
        plain.Transform.SetParent(b.Transform, false);
        _host.Frame();
        // Switches the component off, so it no longer tints what lies under it, unlike
        // Interactable, which leaves the button in its Disabled state.
        b.Enabled = false;
        _host.Frame();
        Assert.Equal(Color.White, plain.StateTint);
    }

    [Theory]
    [InlineData("#FFFFFF", true)]
    [InlineData("#FFB21E", true)]
    [InlineData("#3A4766", false)]
    [InlineData("#000000", false)]
    public void Button_LabelIsDarkOnBrightFaces_AndLightOnDeepOnes(string face, bool dark)
    {
        var b = Kit.Button(Kit.Canvas("C").Transform, "B", "OK", Color.Hex(face), null, UiAnchor.Center, new Vector2(200, 80));
        // The expected colours come from the style, so a change of its text colours does not break
        // the test.
        Assert.Equal(dark ? Kit.Style.TextDark : Kit.Style.TextLight, b.Label()!.Color);
    }

    [Fact]
    public void Slider_FollowsTheDrag_AndNotifiesChanges()
    {
        var s = Kit.Slider(Kit.Canvas("C").Transform, "Volume", UiAnchor.Center, new Vector2(600, 40), min: 0, max: 1, value: 1);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        _host.Frame();
        var r = s.Rect().ScreenRect;
        _host.Input.SetMousePosition(new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        _host.Input.SetMouseButton(true);
        _host.Frame();
        // Left of the slider with the mouse button still held: the drag goes on outside the
        // rectangle and the value stops at the minimum.
        _host.Input.SetMousePosition(new Vector2(r.X - 50, r.Center.Y));
        _host.Frame();
        _host.Input.SetMouseButton(false);
        _host.Frame();
        // Two changes, two calls: the starting value of 1 and the release add none.
        Assert.Equal([0.25f, 0f], seen);
        Assert.Equal(0f, s.HandleRect!.AnchorMin.X);
        // Values set from code are held to the range too, so 7 becomes the maximum.
        s.Value = 7;
        Assert.Equal(1f, s.Value);
    }

    [Fact]
    public void FadeTo_RunsInRealTime_WithDelayAndCompletion()
    {
        var text = Kit.FillText(Kit.Canvas("C").Transform, "Msg", "Saved", 32f);
        var done = 0;
        // Game time stands still, so the progress below can only come from real time.
        Time.TimeScale = 0f;
        // The delay ends at 0.5 s with alpha still 1, the fade is half done at 1.0 s and ends at
        // 1.5 s, which the last run, up to 1.6 s, passes.
        text.FadeTo(0f, 1f).SetDelay(0.5f).OnComplete(() => done++);
        _host.RunRealSeconds(0.5);
        Assert.Equal(1f, text.Alpha, 3);
        _host.RunRealSeconds(0.5);
        Assert.InRange(text.Alpha, 0.4f, 0.6f);
        Assert.Equal(0, done);
        _host.RunRealSeconds(0.6);
        Assert.Equal(0f, text.Alpha);
        Assert.Equal(1, done);
    }

    [Fact]
    public void FadeTo_OfADestroyedText_EndsWithoutCompleting()
    {
        var text = Kit.FillText(Kit.Canvas("C").Transform, "Msg", "Saved", 32f);
        var done = false;
        text.FadeTo(0f, 0.2f).OnComplete(() => done = true);
        EngineObject.Destroy(text.GameObject);
        // Five times the length of the fade, so a completion that was still going to come would
        // have come.
        _host.RunRealSeconds(1);
        Assert.False(done);
    }

    /// <summary>
    /// An unclosed colour runs to the end of the text. An unknown tag or a bad colour stays as
    /// text, while the closing color tag is dropped, so the last case is a single run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("Get <color=#FFD23F>500</color> coins", "Get 500 coins", 3)]
    [InlineData("<b>Bold</b> and <color=red>red", "Bold and red", 3)]
    [InlineData("a < b <unknown> <color=#zz>x</color>", "a < b <unknown> <color=#zz>x", 1)]
    public void RichText_SplitsTagsIntoRuns(string input, string stripped, int runs)
    {
        Assert.Equal(stripped, RichText.Strip(input));
        Assert.Equal(runs, RichText.Parse(input).Count);
    }

    [Fact]
    public void RichText_RunsCarryColourAndWeight()
    {
        var r = RichText.Parse("<b>x<color=#FF0000>y</color></b>z");
        // The null stands for no colour given. The y inherits the bold of the outer tag, and z,
        // after both closing tags, is back to the defaults.
        Assert.Equal(new TextRun("x", null, true), r[0]);
        Assert.Equal(new TextRun("y", Color.Hex("#FF0000"), true), r[1]);
        Assert.Equal(new TextRun("z", null, false), r[2]);
    }

    [Fact]
    public void Gui_RecordsThisFramesDrawsOnly()
    {
        var tex = Texture.Solid(Color.Red);
        Gui.DrawTexture(new Rect(0, 0, 10, 10), tex);
        Assert.Single(Gui.Commands);
        // A frame empties the list, so a texture has to be drawn again in each frame that should
        // show it.
        _host.Frame();
        Assert.Empty(Gui.Commands);
    }

    [Fact]
    public void Canvas_LaysOutBelowTheKeptTopStrip_UnlessItCoversIt()
    {
        var (canvas, b, _) = Screen();
        b.Rect().Place(UiAnchor.TopLeft, new Vector2(200, 100));
        var card = Kit.Canvas("Card", sortOrder: 9);
        card.CoversTopStrip = true;
        var top = Kit.Button(card.Transform, "Top", "TOP", Kit.Style.Primary, null, UiAnchor.TopLeft, new Vector2(200, 100));
        // No frame is stepped in this test: the rectangles must follow the strip as soon as they
        // are read.
        _host.Runtime.Platform.TopStrip = 90;
        Assert.Equal(90f, b.Rect().ScreenRect.Y, 2);
        // The canvas fits the rest of the window: 630 of 720 pixels high, 1280 wide.
        Assert.Equal(720f, canvas.RootRect.YMax * canvas.Scale, 2);
        Assert.Equal(0f, top.Rect().ScreenRect.Y, 2);
        _host.Runtime.Platform.TopStrip = 0;
        Assert.Equal(0f, b.Rect().ScreenRect.Y, 2);
    }

    /// <summary>
    /// The names must match the case labels in the switch of the test below; a name without a
    /// branch, like the first, checks the plain layout of Screen.
    /// </summary>
    public static TheoryData<string, bool> LayoutCases => new()
    {
        { "label on its own button", false },
        { "two buttons over each other", true },
        { "button past the right edge", true },
        { "text under the banner strip", true },
        { "dialog over the buttons, dimmed", false },
        { "dialog over the buttons, see-through", true },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void LayoutCheck_FindsOverlapsAndStrays_AndSkipsWhatADimCovers(string layout, bool faulty)
    {
        var (canvas, b, _) = Screen();
        var c = canvas.Transform;
        switch (layout)
        {
            case "two buttons over each other":
                // Shifted by 150 and 40 from a button of the same size, so they share an area of
                // 250 by 60.
                Kit.Button(c, "Other", "OTHER", Kit.Style.Primary, null, UiAnchor.Center, new Vector2(400, 100), new Vector2(150, 40));
                break;
            case "button past the right edge":
                // The offset pushes the right edge 100 past the reference width of 1920.
                b.Rect().Place(UiAnchor.MiddleRight, new Vector2(400, 100), new Vector2(100, 0));
                break;
            case "text under the banner strip":
                // The box starts at the top edge, inside the 40 pixels kept clear below.
                Kit.Label(c, "Title", "TITLE", 60, UiAnchor.TopCenter, new Vector2(600, 100));
                break;
            case "dialog over the buttons, dimmed":
                // The panel is a child of the dimmer, which takes the PLAY button beneath out of
                // the check; the see-through case has the same dialog without a dimmer and must be
                // reported.
                Kit.Panel(Kit.Dimmer(c, "Dim").Transform, "Panel", UiAnchor.Center, new Vector2(600, 300));
                Kit.Button(c.Find("Dim")!.Find("Panel")!, "Ok", "OK", Kit.Style.Primary, null, UiAnchor.Center, new Vector2(300, 100));
                break;
            case "dialog over the buttons, see-through":
                var panel = Kit.Panel(c, "Panel", UiAnchor.Center, new Vector2(600, 300));
                Kit.Button(panel.Transform, "Ok", "OK", Kit.Style.Primary, null, UiAnchor.Center, new Vector2(300, 100));
                break;
        }
        _host.Frame();
        var window = new Rect(0, 0, _host.Runtime.Platform.ScreenWidth, _host.Runtime.Platform.ScreenHeight);
        // Works in screen pixels, not reference units. TopStrip stays at 0, so the layout makes no
        // room for a banner and the check has to find what lies in the strip.
        var found = UiBoxes.Faults(UiBoxes.Collect(), window, keepClear: new Rect(0, 0, window.Width, 40));
        // Reads as (Count > 0) == faulty, so a fault that goes unfound fails the test just as a
        // false one does.
        Assert.True(found.Count > 0 == faulty, string.Join('\n', found));
    }
}
