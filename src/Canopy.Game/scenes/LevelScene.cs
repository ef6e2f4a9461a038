using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Players;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Scenes;

/// <summary>A level scene built from its map: the hub, the terrain, the map's objects, camera, HUD and inventory.</summary>
public static class LevelScene
{
    public static void Build(World world, LevelMap map)
    {
        var hubObject = world.CreateObject("Controller");
        hubObject.Tag = Controller.ControllerTag;
        var hub = hubObject.AddComponent(new Controller());

        TerrainBuilder.Build(world, map);
        var level = new LevelBuild(world, map, hub);
        LevelObjects.PlaceAll(level);
        hub.scPlayer = level.Hero ?? throw new LevelMapException(map.Source, 0, "no \"object Hero\" line; a level needs its hero");

        hub.scInventory = world.CreateObject("Inventory").AddComponent(new Inventory());
        hub.scSounds = world.CreateObject("Sons").AddComponent(new Sons());
        hub.fade = CameraTemplate.Fade(world);
        CameraTemplate.Build(world, hub.scPlayer.Transform.Position + new Vector2(1, 1), map.Background);
        HudTemplate.BuildScreens(world, hub, map);
    }
}
