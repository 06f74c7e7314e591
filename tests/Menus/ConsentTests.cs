/*
 * Runs the consent screen through simulated launches and checks what each answer leaves behind.
 * Launches in a test share one temporary data folder, so a setting stored by the first is there
 * for the next. Launch must therefore come after any settings the test wants in place.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Menus;
using RampRush.SceneBuilders;

namespace RampRush.Tests.Menus;

public sealed class ConsentTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private MenuHost Launch()
    {
        var game = new MenuHost(_data.Path);
        game.Open(GameBoot.FirstScene);
        return game;
    }

    /// <summary>
    /// Reads the active state through the hierarchy, so a hidden parent also counts as a hidden
    /// dialog.
    /// </summary>
    private static bool DialogShown(MenuHost game) => game.Get("ConsentCanvas/Consent/Dialog").ActiveInHierarchy;

    [Fact]
    public void NormalLaunch_StartsInConsent_RegisteredBeforeTheGameScenes()
    {
        var game = Launch();
        Assert.Equal(ConsentScene.Name, game.ActiveScene);
        Assert.Equal(0, game.Host.Runtime.Scenes.IndexOf(ConsentScene.Name));
        Assert.Equal(1, game.Host.Runtime.Scenes.IndexOf("SplashScreen"));
    }

    [Fact]
    public void No_GoesOnToSplash_AndAsksAgainNextLaunch()
    {
        var game = Launch();
        Assert.True(DialogShown(game));
        // Idle frames must not move the scene on; an answer is needed.
        game.Host.Frames(5);
        Assert.Equal(ConsentScene.Name, game.ActiveScene);

        game.Click("ConsentCanvas/Consent/Dialog/Panel/No");
        Assert.Equal("SplashScreen", game.ActiveScene);
        // Declining writes no key at all, which is why the second launch asks again.
        Assert.False(StoredSettings.HasKey(ZPK_ConsentScript.FirstTimeKey));

        var next = Launch();
        Assert.True(DialogShown(next));
        Assert.Equal(ConsentScene.Name, next.ActiveScene);
    }

    [Fact]
    public void Yes_StoresAcceptance_AndLaterLaunchesGoStraightToSplash()
    {
        var game = Launch();
        game.Click("ConsentCanvas/Consent/Dialog/Panel/Yes");
        Assert.Equal("SplashScreen", game.ActiveScene);
        Assert.Equal(1, StoredSettings.GetInt(ZPK_ConsentScript.FirstTimeKey));

        var next = Launch();
        Assert.Equal("SplashScreen", next.ActiveScene);
        // The later launch still loads the consent scene once and moves on from there, so the skip
        // happens inside that scene and not in the choice of first scene.
        Assert.Equal(1, next.Host.Log.Count("Loading scene Consent"));
    }

    [Fact]
    public void Links_OpenTheirDefaultAddresses()
    {
        var game = Launch();
        game.Click("ConsentCanvas/Consent/Dialog/Panel/PrivacyPolicy");
        game.Click("ConsentCanvas/Consent/Dialog/Panel/TermsConditions");

        Assert.Equal([MenuLinks.DefaultPrivacyPolicy, MenuLinks.DefaultTermConditions], game.Host.Runtime.Platform.OpenedUrls);
        Assert.True(DialogShown(game));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    public void PrivacyLink_IsASetting_AndOnlyWebAddressesOpen(string address, bool opens)
    {
        // The host is disposed before Launch, so the flushed address is already in the data folder
        // when the menu starts.
        using (var first = new HeadlessHost(_data.Path))
        {
            StoredSettings.SetString(MenuLinks.PrivacyPolicyKey, address);
            StoredSettings.Flush();
        }
        var game = Launch();
        game.Click("ConsentCanvas/Consent/Dialog/Panel/PrivacyPolicy");

        // A refused address leaves the list empty and logs a warning instead of throwing.
        Assert.Equal(opens ? [address] : [], game.Host.Runtime.Platform.OpenedUrls);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
        if (!opens) Assert.True(game.Host.Log.Contains("Refused to open", LogLevel.Warning));
    }
}
