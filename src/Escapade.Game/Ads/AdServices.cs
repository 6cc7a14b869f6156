using Escapade.Engine.Core;
using Escapade.Game.Ads.Local;

namespace Escapade.Game.Ads;

/// <summary>
/// The two advertising services of a runtime. A host may put its own in the runtime's services;
/// otherwise the game's local stand-ins are made on first use.
/// </summary>
public static class AdServices
{
    public static IVideoAdService Video(Runtime runtime) =>
        runtime.GetService<IVideoAdService>() ?? Install<IVideoAdService>(runtime, new LocalVideoAdService(LocalAdStage.For(runtime)));

    public static IBannerAdService Banner(Runtime runtime) =>
        runtime.GetService<IBannerAdService>() ?? Install<IBannerAdService>(runtime, new LocalBannerAdService(LocalAdStage.For(runtime)));

    private static T Install<T>(Runtime runtime, T service) where T : class
    {
        runtime.SetService(service);
        return service;
    }
}
