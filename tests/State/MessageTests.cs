/*
 * Checks the on-screen message that fades in, stays and fades out. The host steps in frames of
 * 0.01 s, and the time scale is zero during the fade, so progress can come only from real time.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class MessageTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.01f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ShowMessage_FadesInStaysFadesOutAndHides_InRealTime_WhilePaused()
    {
        var label = new GameObject("Message", active: false).AddComponent<Text>();
        label.Alpha = 0f;
        Time.TimeScale = 0f;

        Helper.ShowMessage(label, "Not enough coins", 1f);

        Assert.Equal("Not enough coins", label.Content);
        Assert.True(label.GameObject.ActiveSelf);
        // The checks fall at 0.15, 0.35, 1.25, 1.55 and 1.75 s: half faded in, full, still full,
        // fading out, then hidden with its object inactive.
        _host.RunRealSeconds(0.15);
        Assert.InRange(label.Alpha, 0.3f, 0.7f);
        _host.RunRealSeconds(0.2);
        Assert.Equal(1f, label.Alpha);
        _host.RunRealSeconds(0.9);
        Assert.Equal(1f, label.Alpha);
        Assert.True(label.GameObject.ActiveSelf);
        _host.RunRealSeconds(0.3);
        Assert.InRange(label.Alpha, 0f, 0.9f);
        _host.RunRealSeconds(0.2);

        Assert.Equal(0f, label.Alpha);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(0, Time.GameTime);
    }

    [Fact]
    public void ShowMessage_WithoutLabel_IsLogged()
    {
        // Without a label the text goes to the log as a warning and the call returns normally.
        Helper.ShowMessage(null!, "Hello", 1f);
        Assert.True(_host.Log.Contains("Hello", LogLevel.Warning));
    }
}
