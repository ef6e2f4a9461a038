using Canopy.Engine;
using Canopy.Game.Scenes;

namespace Canopy.Game.Online;

/// <summary>The online arena in the scene registry, and what the host's input routing asks of a match.</summary>
public static class OnlineScenes
{
    public const string Arena = "Arena";
    public const int ArenaBuildIndex = 9;

    public static void Register(SceneRegistry scenes) => scenes.Register(Arena, ArenaBuildIndex, ArenaScene.Build);

    /// <summary>
    /// The arena holds the HUD back (countdown, time up). The host's key and pad stand-ins for the touch
    /// buttons must respect that as the touches do.
    /// </summary>
    public static bool HudBlocked(World world) => world.FindAll<NetworkControllerOnline>().FirstOrDefault() is { HudBlocked: true };
}
