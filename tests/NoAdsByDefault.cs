using System.Runtime.CompilerServices;
using RampRush.Ads;

namespace RampRush.Tests;

internal static class NoAdsByDefault
{
    // Most tests exercise screens and levels without an ads layer; the ads tests switch it on for their own processes.
    [ModuleInitializer]
    internal static void Init() => AdsControllerResource.CarriesController = false;
}
