namespace RampRush.Services;

/// <summary>What the loading splash asks of the ads layer: the app-open ad. The ads controller registers itself in <see cref="SplashScreen.OpenAppAds"/>.</summary>
public interface IOpenAppAds
{
    void ShowOpenApp();
}
