/*
 * Checks the sandbox level at three depths: the parsed map, the content its built world names, and
 * a full run by a scripted hero. The map tests read one shared LevelMap and need no world. The
 * content test builds the world, gathers the sprite and clip names from its components, and looks
 * them up in a freshly filled ContentSet. The run steps a world frame by frame, choosing input
 * from the hero's state and position, and latches a flag for each move seen, so the final asserts
 * tell which one was missed.
 */
using Canopy.Engine.Animation;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;
using Canopy.Engine.UI;
using Canopy.Game.Content;
using Canopy.Game.Content.Characters;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.LevelBuilding;

public sealed class SandboxTests : GameStateTest
{
    /// <summary>
    /// Static, so the map is loaded once and shared, although xUnit makes a new instance of the
    /// class for each test.
    /// </summary>
    private static readonly LevelMap Map = LevelMaps.Load("sandbox");

    [Fact]
    public void The_hero_starts_on_flat_ground_with_room_to_the_right_and_overhead()
    {
        var hero = Map.Objects.Single(o => o.Name == "Hero");
        // Rows count down from the top while Y counts up from the bottom: with 7 rows and feet at
        // Y 1, the floor is row 6, the last one.
        var floorRow = Map.Rows - (int)hero.Y;          // the row whose top is the hero's feet
        for (var x = (int)hero.X; x < hero.X + 8; x++)
        {
            Assert.Equal(TileKind.Ground, Map.At(x, floorRow));
            // A smaller row index is higher up, so this asks for five empty cells above the floor.
            for (var up = 1; up <= 5; up++) Assert.Equal(TileKind.Empty, Map.At(x, floorRow - up));
        }
    }

    [Fact]
    public void The_sandbox_has_every_surface_the_hero_moves_on()
    {
        var kinds = TerrainMerger.Merge(Map).Select(b => b.Kind).ToHashSet();
        // Superset fails only on a missing kind; further kinds in the map are allowed.
        Assert.Superset(new HashSet<TileKind> { TileKind.Ground, TileKind.Wall, TileKind.Cipo, TileKind.Agua, TileKind.Arbusto }, kinds);
        // A "Ground" block with open air under it: a ceiling to hang from with the spear.
        Assert.Contains(TerrainMerger.Merge(Map), b => b.Kind == TileKind.Ground && b.Row + b.Height < Map.Rows && Map.At(b.Column, b.Row + b.Height) == TileKind.Empty && b.Column > 1);
    }

    [Fact]
    public void Every_sprite_and_clip_the_sandbox_names_exists()
    {
        var set = new ContentSet();
        EmbeddedArt.LoadAll(set);
        LevelArt.AddTo(set);
        UiArt.AddTo(set);
        CharacterArt.AddTo(set);
        var h = HeroLevels.Sandbox();

        // Sets, because many components share a name and a missing one should be reported once.
        var sprites = new HashSet<string>();
        var clips = new HashSet<string>();
        foreach (var go in h.World.Objects)
        foreach (var c in go.Components)
        {
            // Patterns with { } skip components that name no sprite or controller, and OfType
            // drops empty tiles and states without a clip.
            switch (c)
            {
                case SpriteRenderer { Sprite: { } s }: sprites.Add(s); break;
                case TileMapRenderer t: sprites.UnionWith(t.Tiles.OfType<string>()); break;
                case UiImage { Sprite: { } s }: sprites.Add(s); break;
                case ParticleEffect { Sprite: { } s }: sprites.Add(s); break;
                // A HUD button needs three pictures: the plain one, "_pressed" and "_locked".
                case HudButtonLook b: sprites.UnionWith([b.sprite, b.sprite + "_pressed", b.sprite + "_locked"]); break;
                case Animator { Controller: { } ac }: clips.UnionWith(ac.States.Values.Select(st => st.Clip).OfType<string>()); break;
            }
        }
        // Comparing the missing names with an empty array makes a failure list them.
        Assert.Equal([], sprites.Where(s => !set.Sprites.ContainsKey(s)).Order().ToArray());
        Assert.Equal([], clips.Where(c => !set.Clips.ContainsKey(c)).Order().ToArray());
        // Shows that the hero's clips were really gathered, since an empty set would pass the
        // check above.
        Assert.Contains("hero_hang_wall", clips);
    }

    [Fact]
    public void A_run_through_the_sandbox_uses_every_move()
    {
        DadosSalvos.liberouLevel[2] = true;
        var h = HeroLevels.Sandbox();
        bool shrank = false, hung = false, swam = false, thrown = false, hid = false;
        var hangTime = 0f;
        // The limit of 3600 steps ends the loop for a hero who gets stuck.
        for (var frame = 0; frame < 60 * 60 && !hid; frame++)
        {
            var hero = h.Hero;
            h.Joystick(hero.Position().X > 77.5f ? 0 : 1);
            shrank |= hero.corpoPlayerSolid.Size.Y < 0.8f;
            // On a vine he hangs for 0.6 s before jumping off, and the count restarts for the next
            // vine. On the ground he jumps when something has nearly stopped him, or between x 36
            // and 38 whatever his speed.
            if (hero.inVine && hero.distanceJoint.Enabled)
            {
                hung = true;
                hangTime += TestLevel.Frame;
                if (hangTime > 0.6f) { h.Hud.ActionPlayer("Jump"); hangTime = 0; }
            }
            else if (hero.isGrounded && !hero.isWater && MathF.Abs(h.Velocity.X) < 1f && !hero.delayJump) h.Hud.ActionPlayer("Jump");
            else if (hero.isGrounded && hero.Position().X is > 36f and < 38f && !hero.delayJump) h.Hud.ActionPlayer("Jump");
            if (hero.isWater)
            {
                swam = true;
                hero.MoveUp(hero.Position().X > 70.5f);
            }
            // Tested after swam is latched, so it can first turn true on a frame when he is out of
            // the water again.
            if (swam && !hero.isWater) thrown = true;
            if (hero.Position().X > 77.5f && hero.isGrounded && !hero.isLowering && MathF.Abs(h.Velocity.X) < 0.01f) hero.Lowering();
            hid |= hero.isHidden;
            h.Step();
        }
        h.NoErrors();
        Assert.True(shrank, "ducked under the low ceiling");
        Assert.True(hung, "caught a vine");
        Assert.True(swam && thrown, "swam and came out of the pool");
        Assert.True(hid, $"hid in the bushes (ended at {h.Position})");
    }
}

internal static class HeroExtensions
{
    public static System.Numerics.Vector2 Position(this Players.Player hero) => hero.Transform.Position;
}
