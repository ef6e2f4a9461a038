using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Level;

namespace Canopy.Game.Scenes;

/// <summary>The menu's own mist: a belt drifting low across the main board, the full-screen fog on the camera, two trees.</summary>
public static partial class MenuScene
{
    private const float MenuFogHeight = -3.6f;   // units below the main board's centre
    private static readonly (float X, int Leaves)[] MenuTrees = [(-7.5f, 1), (8.2f, 0)];

    private static void BuildFog(World world, GameObject camera, Transform mainStation, Transform mapStation)
    {
        var belt = world.CreateObject("NeblinasMenu", null, MainAnchor + new Vector2(0, MenuFogHeight));
        AmbientTemplates.FogBelt(belt, "fog_strip", strip => strip.AddComponent(new NeblinasMenu()));

        foreach (var (x, leaves) in MenuTrees)
            AmbientTemplates.BuildTree(world.CreateObject("Tree", null, MainAnchor + new Vector2(x, -Engine.Rendering.Camera2D.VirtualHeight / 64f)), leaves, onMenu: true);

        camera.AddComponent(new MenuFogEffect
        {
            camera = camera, camP1 = mainStation, camP2 = mapStation,
            fogShader = FogShader.Create(world, camera.Transform),
        });
    }
}
