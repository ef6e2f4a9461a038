/*
 * Checks the JSON text that GameReport.Write makes from a world: its property names and order, the
 * values read from the hero and inventory, and the nulls written when these are absent. HeroWorld
 * builds a small two-scene world for the tests, which step it as needed, write the report and
 * parse it again. The hero and inventory come from the ReportFixture namespace below, whose field
 * initialisers and declaration order are the expected values, so the two must be changed together.
 */
using System.Numerics;
using System.Text.Json;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game;

namespace Canopy.Desktop.Tests
{
    public class ReportTests
    {
        /// <summary>
        /// Builds a world already in Arena with two log lines in it. Menu is registered only so
        /// that a test has another scene to move to. The seed is fixed, which the test comparing
        /// two runs relies on.
        /// </summary>
        private static World HeroWorld(bool withHero)
        {
            var scenes = new SceneRegistry();
            scenes.Register("Menu", 1, w => w.CreateObject("Menu"));
            scenes.Register("Arena", 0, w =>
            {
                var floor = w.CreateObject("Floor", localPosition: new Vector2(0, -1));
                floor.AddComponent<BoxCollider2D>().Size = new Vector2(20, 1);
                // Leaving here gives a scene with just the floor, so the hero and the inventory
                // are missing together.
                if (!withHero) return;
                var hero = w.CreateObject("Hero", localPosition: new Vector2(1.5f, 4));
                hero.Tag = GameReport.HeroTag;
                hero.AddComponent<Rigidbody2D>();
                hero.AddComponent<BoxCollider2D>();
                var player = hero.AddComponent<ReportFixture.Player>();
                // Gives the hero a reference to a component on another object, whose owner's name,
                // Floor, is what the report should print.
                player.scFloor = floor.AddComponent<ReportFixture.Marker>();
                // The inventory sits on an object under the hero's transform, not on the hero
                // itself, so the report has to look beyond the hero's own components.
                var bag = w.CreateObject("Bag", hero.Transform);
                bag.AddComponent<ReportFixture.Inventory>();
            });
            var world = new World(scenes, seed: 7);
            // Loads at once, without a step, so time is still zero when a test begins stepping.
            world.LoadSceneNow("Arena");
            world.Log.Info("first line");
            world.Log.Info("second line");
            return world;
        }

        [Fact]
        public void The_report_names_the_scene_scenes_time_state_hero_inventory_camera_level_match_and_log_in_that_order()
        {
            var world = HeroWorld(withHero: true);
            // Thirty steps of 1/60 s make the 0.5 s expected below. That sum is built from rounded
            // floats, hence the comparison to four decimal places.
            for (var i = 0; i < 30; i++) world.Step(1 / 60f);
            using var doc = JsonDocument.Parse(GameReport.Write(world));
            var root = doc.RootElement;
            // Comparing the sequence of names, not a set, makes a reordered, added or missing
            // property fail.
            Assert.Equal(["scene", "scenes", "time", "state", "hero", "inventory", "camera", "level", "match", "log"], root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(JsonValueKind.Null, root.GetProperty("match").ValueKind);   // no match played
            Assert.Equal("Arena", root.GetProperty("scene").GetString());
            Assert.Equal(0.5, root.GetProperty("time").GetDouble(), 4);
            Assert.Equal(["first line", "second line"], root.GetProperty("log").EnumerateArray().Select(e => e.GetString()));

            var hero = root.GetProperty("hero");
            // The public instance fields come in declaration order, followed by position and
            // velocity. The constant maxSpeed, the static instances, the private _hidden and the
            // property Hidden must all stay out, and the exact list proves it.
            Assert.Equal(["HP", "vidas", "isGrounded", "moveSpeed", "facing", "joystick", "qtdFlechasNivel", "scFloor", "broken", "position", "velocity"],
                hero.EnumerateObject().Select(p => p.Name));
            Assert.Equal(87.5f, hero.GetProperty("HP").GetSingle());
            Assert.Equal(3, hero.GetProperty("vidas").GetInt32());
            Assert.False(hero.GetProperty("isGrounded").GetBoolean());
            Assert.Equal("Left", hero.GetProperty("facing").GetString());
            Assert.Equal([0.5f, -0.25f], hero.GetProperty("joystick").EnumerateArray().Select(e => e.GetSingle()));
            Assert.Equal([1, 2, 3], hero.GetProperty("qtdFlechasNivel").EnumerateArray().Select(e => e.GetInt32()));
            Assert.Equal("Floor", hero.GetProperty("scFloor").GetString());   // a reference is named, not followed
            Assert.Equal("NaN", hero.GetProperty("broken").GetString());      // JSON has no NaN; the text says so
            var position = hero.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            var velocity = hero.GetProperty("velocity").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            Assert.Equal(2, position.Length);
            // Nothing pushes the hero sideways, so x is still exactly the 1.5 it was created with,
            // while y has dropped from 4.
            Assert.Equal(1.5f, position[0]);
            Assert.InRange(position[1], 0f, 3.99f);                            // it has been falling for half a second
            Assert.True(velocity[1] < 0, $"falling hero reported with velocity {velocity[1]}");

            var inventory = root.GetProperty("inventory");
            Assert.Equal(["qtdFlechas", "qtdPotionHP", "usingPotionHP"], inventory.EnumerateObject().Select(p => p.Name));
            Assert.Equal(12, inventory.GetProperty("qtdFlechas").GetInt32());
        }

        [Fact]
        public void The_scenes_are_every_scene_loaded_in_order_a_reload_counted_again()
        {
            var world = HeroWorld(withHero: false);
            // Each load is followed by its own step, so the requests are not made within one
            // frame. With the Arena that HeroWorld loaded first, three loads give four entries,
            // the last a repeat of the scene already in play.
            world.LoadScene("Menu");
            world.Step(1 / 60f);
            world.LoadScene("Arena");
            world.Step(1 / 60f);
            world.LoadScene("Arena");
            world.Step(1 / 60f);
            using var doc = JsonDocument.Parse(GameReport.Write(world));
            Assert.Equal(["Arena", "Menu", "Arena", "Arena"], doc.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal("Arena", doc.RootElement.GetProperty("scene").GetString());
        }

        [Fact]
        public void Without_a_hero_the_hero_and_inventory_are_null()
        {
            using var doc = JsonDocument.Parse(GameReport.Write(HeroWorld(withHero: false)));
            Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("hero").ValueKind);
            Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("inventory").ValueKind);
        }

        [Fact]
        public void The_state_holds_every_static_field_of_the_game_state_when_the_game_has_one()
        {
            using var doc = JsonDocument.Parse(GameReport.Write(HeroWorld(withHero: false)));
            var state = doc.RootElement.GetProperty("state");
            // The type is looked up by name in the assembly that holds GameReport. GetType returns
            // null when there is no such type, and then the report must give null for the state.
            var type = typeof(GameReport).Assembly.GetType(GameReport.GameStateTypeName);
            if (type is null)
            {
                Assert.Equal(JsonValueKind.Null, state.ValueKind);
                return;
            }
            var names = state.EnumerateObject().Select(p => p.Name).ToHashSet();
            // IsLiteral drops constants. Only primitive, string and array fields are required to
            // appear; a field of another type is not checked, and extra names in the report do not
            // fail the test.
            foreach (var f in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static).Where(f => !f.IsLiteral))
                if (f.FieldType.IsPrimitive || f.FieldType == typeof(string) || f.FieldType.IsArray)
                    Assert.Contains(f.Name, names);
        }

        [Fact]
        public void Two_identical_worlds_write_identical_text()
        {
            // Makes a fresh world on each call, so nothing carries over between the two except
            // static state. The raw text is compared, which means that property order and number
            // formatting have to match as well as the values.
            string Run()
            {
                var world = HeroWorld(withHero: true);
                for (var i = 0; i < 200; i++) world.Step(1 / 60f);
                return GameReport.Write(world);
            }
            Assert.Equal(Run(), Run());
        }
    }
}

namespace Canopy.Desktop.Tests.ReportFixture
{
    // Stand-ins named like the game's hero and inventory: the report finds them by type name.
    public enum Facing { Left, Right }

    /// <summary>
    /// Holds no data; it exists to be the target of Player.scFloor.
    /// </summary>
    public sealed class Marker : Behaviour;

    /// <summary>
    /// The report test lists these fields by name in this order, so adding, renaming or moving a
    /// public instance field here changes what it must expect.
    /// </summary>
    public sealed class Player : Behaviour
    {
        public float HP = 87.5f;
        public int vidas = 3;
        public bool isGrounded;
        public const float maxSpeed = 9;          // constants are not fields of the hero's state
        public static int instances;              // nor are statics
        public float moveSpeed = 4;
        public Facing facing = Facing.Left;
        public Vector2 joystick = new(0.5f, -0.25f);
        public int[] qtdFlechasNivel = [1, 2, 3];
        public Marker? scFloor;
        public float broken = float.NaN;
        /// <summary>
        /// Set to 1 and exposed through Hidden so that a report reading private fields or
        /// properties would show an extra name and fail.
        /// </summary>
        private float _hidden = 1;
        public float Hidden => _hidden;
    }

    public sealed class Inventory : Behaviour
    {
        public int qtdFlechas = 12;
        public int qtdPotionHP = 1;
        public bool usingPotionHP;
    }
}
