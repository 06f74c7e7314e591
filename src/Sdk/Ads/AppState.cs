/*
 * Names the two focus states that AppStateEventNotifier passes to its listeners.
 */
namespace RampRush.Sdk.Ads;

public enum AppState
{
    Background = 0,
    Foreground = 1,
}
