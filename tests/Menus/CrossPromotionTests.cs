/*
 * Drives the cross promotion on a headless host, from the developer's XML list to the icon, the
 * name and the store page a tap opens. Promotion builds the component with its panels by hand,
 * while Folder swaps the shipped content for a developer list written by the test. Game time is
 * then advanced past the moments when the rotation changes. The loaded games sit in a static list,
 * so the promotions of a test share it.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Menus;

namespace RampRush.Tests.Menus;

/// <summary>The promotion's rotation, its store link, the shared list and the data it refuses.</summary>
public sealed class CrossPromotionTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly HeadlessHost _host;

    public CrossPromotionTests() => _host = new HeadlessHost(_data.Path);

    public void Dispose()
    {
        // The host goes first, because it works on the folder that is deleted next.
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The root serves as the promotion panel and carries the component as well, so hiding the
    /// panel deactivates the promotion's own object.
    /// </summary>
    private static ZPK_CrossPromotion Promotion(Developers developer, Promo type = Promo.Banner)
    {
        var root = new GameObject("Promo " + developer);
        var promo = root.AddComponent<ZPK_CrossPromotion>();
        promo.EnabePromotion = true;
        promo.Developr = developer;
        promo.PromoType = type;
        promo.PromotionPanel = root;
        promo.BannerPanel = new GameObject("Banner", true, root.Transform);
        promo.FramePanel = new GameObject("Frame", true, root.Transform);
        promo.Icon_banner = new GameObject("IconB", true, root.Transform).AddComponent<Image>();
        promo.Icon_frame = new GameObject("IconF", true, root.Transform).AddComponent<Image>();
        promo.Name_banner = new GameObject("Name", true, root.Transform).AddComponent<Text>();
        // A marker text: if it is still there later, the promotion never wrote the name.
        promo.Name_banner.Content = "untouched";
        return promo;
    }

    /// <summary>A developer list in a folder of its own, for the files the shipped content does not have.</summary>
    private string Folder(string xml, params string[] icons)
    {
        var folder = Path.Combine(_data.Path, "promo");
        Directory.CreateDirectory(Path.Combine(folder, "Developers"));
        Directory.CreateDirectory(Path.Combine(folder, "Icons", "Merizo"));
        File.WriteAllText(Path.Combine(folder, "Developers", "Merizo.xml"), xml);
        // Each icon is a copy of one shipped picture saved under the bundle id given, since icons
        // are looked up by that id in the developer's folder.
        foreach (var icon in icons)
            File.Copy(Path.Combine(PromoList.DefaultFolder, "Icons", "Tolvane", "com.tolvane.skyhopper.png"),
                Path.Combine(folder, "Icons", "Merizo", icon + ".png"));
        // The folder is static, so it has to be set before the promotion under test starts.
        ZPK_CrossPromotion.ResourceFolder = folder;
        return folder;
    }

    [Fact]
    public void ThreeGamesEveryFiveSeconds_ShowAtOneSixElevenAndSixteen_AndTapsOpenTheShownGamesPage()
    {
        var promo = Promotion(Developers.Tolvane);
        var opened = _host.Runtime.Platform.OpenedUrls;
        // Just short of the first show at one second: no game is chosen yet, so a tap opens
        // nothing.
        _host.RunGameSeconds(0.9);
        promo.OpenPromoGame();
        Assert.Empty(opened);
        Assert.Null(promo.PromoName);

        var seen = new List<string?>();
        foreach (var until in new[] { 1.1, 6.1, 11.1, 16.1 })
        {
            // Runs only the time still missing, so frame rounding does not add up. Samples fall
            // 0.1 seconds after the changes due at 1, 6, 11 and 16.
            _host.RunGameSeconds(until - Time.GameTime);
            seen.Add(promo.Name_banner!.Content);
        }

        // Three games fill the first three slots and the fourth wraps to the first, so the tap
        // below opens Sky Hopper's page.
        Assert.Equal(["Sky Hopper", "Drift Kings", "Tower Stack", "Sky Hopper"], seen);
        Assert.Equal(128, promo.Icon_banner!.Sprite!.Width);
        promo.OpenPromoGame();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.tolvane.skyhopper"], opened);
    }

    [Fact]
    public void TwoPromotions_ShowTheListOfTheFirstToStart_TheFrameLeavesTheNameAlone()
    {
        var first = Promotion(Developers.Tolvane);
        // This frame lets the first promotion start before the second exists, which decides whose
        // list is used.
        _host.Frame();
        var second = Promotion(Developers.Merizo, Promo.Frame);
        _host.RunGameSeconds(1.5);

        Assert.Equal("Sky Hopper", first.PromoName);
        // The second asks for Merizo but shows Tolvane's game, because the list was already
        // filled.
        Assert.Equal("Sky Hopper", second.PromoName);
        Assert.Equal("untouched", second.Name_banner!.Content);
        Assert.NotNull(second.Icon_frame!.Sprite);
        Assert.False(second.BannerPanel!.ActiveSelf);
    }

    [Fact]
    public void BundleIdsThatAreNotPackageIds_AreLeftOut_SoNoPathOrAddressComesFromTheData()
    {
        // Just the first entry survives. Escape contains slashes and double dots, Query decodes to
        // an ampersand, and NoApp has a well-formed bundle id but lacks an appid.
        Folder("""
            <games>
              <game><name>Good</name><bundleid>com.good.game</bundleid><appid>1</appid></game>
              <game><name>Escape</name><bundleid>../../Tolvane/com.tolvane.skyhopper</bundleid><appid>2</appid></game>
              <game><name>Query</name><bundleid>com.x&amp;id=evil</bundleid><appid>3</appid></game>
              <game><name>NoApp</name><bundleid>com.no.app</bundleid></game>
            </games>
            """, "com.good.game");
        var promo = Promotion(Developers.Merizo);
        // Runs past the second change at six seconds, where a list of one has to wrap to itself.
        _host.RunGameSeconds(6.5);

        Assert.Equal(["com.good.game"], ZPK_CrossPromotion.PromoGames.Select(g => g.BundleID));
        promo.OpenPromoGame();
        Assert.All(_host.Runtime.Platform.OpenedUrls, u => Assert.Equal("https://play.google.com/store/apps/details?id=com.good.game", u));
    }

    [Theory]
    [InlineData("""<?xml version="1.0"?><!DOCTYPE games [<!ENTITY x SYSTEM "file:///etc/passwd">]><games><game><name>&x;</name><bundleid>a.b</bundleid><appid>1</appid></game></games>""")]
    [InlineData("<games><game><name>Half")]
    [InlineData("")]
    [InlineData(null)]
    public void AMissingBrokenOrDtdFile_ShowsNothing(string? xml)
    {
        var folder = Folder(xml ?? "");
        // Folder needs some text to write, so the missing-file case writes an empty file and then
        // removes it.
        if (xml is null) File.Delete(Path.Combine(folder, "Developers", "Merizo.xml"));
        var promo = Promotion(Developers.Merizo);

        // Two seconds is past the first show, so an empty panel here is a refusal and not a wait.
        _host.RunGameSeconds(2);

        Assert.Empty(ZPK_CrossPromotion.PromoGames);
        Assert.False(promo.PromotionPanel!.ActiveSelf);
        Assert.Null(promo.PromoName);
    }

    /// <summary>
    /// The refused ids cover an empty segment in the middle, a leading dot, a slash and a trailing
    /// space, so the id is matched as it stands, without trimming.
    /// </summary>
    [Theory]
    [InlineData("com.tolvane.skyhopper", true)]
    [InlineData("a_b.C9", true)]
    [InlineData("..", false)]
    [InlineData("com..x", false)]
    [InlineData("com/x", false)]
    [InlineData(".com", false)]
    [InlineData("com.x ", false)]
    [InlineData("", false)]
    public void PlainPackageIds_AreLettersDigitsUnderscoresAndSingleDots(string id, bool plain) =>
        Assert.Equal(plain, PromoList.IsPlainPackageId(id));
}
