using System.Runtime.CompilerServices;
using Canopy.Engine;

namespace Canopy.Game.Ads;

/// <summary>
/// The advert service of each world. Unless one was installed, a world gets the built-in service with the
/// current settings, initialised as a platform service would be when the game starts.
/// </summary>
public static class RewardedAdServices
{
    public const string GameId = "Canopy";

    private static readonly ConditionalWeakTable<World, IRewardedAdService> services = new();

    public static void Install(World world, IRewardedAdService service) => services.AddOrUpdate(world, service);

    public static IRewardedAdService For(World world) => services.GetValue(world, w =>
    {
        var service = new BuiltInAdService(w, AdSettings.Current);
        service.Initialize(GameId);
        return service;
    });
}
