/*
 * Checks the order in which a world runs the steps of its behaviours, and when scenes and objects
 * come and go. Journal and the small behaviours beside it write a line into a list as the engine
 * calls them; a test builds a world, drives it with Step and compares the list with the expected
 * order. Lists are cleared between phases, so that an assertion covers only what the latest calls
 * caused. SceneWorld supplies two scenes that share one list, for the tests about loading.
 */
using Canopy.Engine;

namespace Canopy.Engine.Tests.Core;

/// <summary>Writes every step it receives into a shared journal.</summary>
internal sealed class Journal : Behaviour
{
    /// <summary>
    /// Has to be set in the object initializer: OnCreate already writes here while the component is
    /// being added, and a null list would throw.
    /// </summary>
    public List<string> Lines = null!;
    public string Label = "";

    private void Write(string step) => Lines.Add($"{Label}.{step}");
    protected override void OnCreate() => Write("create");
    protected override void OnEnable() => Write("enable");
    protected override void OnStart() => Write("start");
    protected override void OnFrame() => Write("frame");
    protected override void OnPhysicsStep() => Write("physics");
    protected override void OnAfterFrame() => Write("after");
    protected override void OnDisable() => Write("disable");
    protected override void OnDestroyed() => Write("destroy");
}

/// <summary>Steps only through what it inherits: its base does the frame work, it adds the physics step.</summary>
internal class FrameOnlyBase : Behaviour
{
    public List<string> Lines = null!;
    /// <summary>
    /// GetType gives the run-time type, so this one override writes "InheritsTheFrame.frame" for
    /// the derived class and "FrameOnlyBase.frame" for the base itself.
    /// </summary>
    protected override void OnFrame() => Lines.Add(GetType().Name + ".frame");
}

internal sealed class InheritsTheFrame : FrameOnlyBase
{
    protected override void OnPhysicsStep() => Lines.Add("InheritsTheFrame.physics");
}

public class LifecycleTests
{
    /// <summary>
    /// Both scenes write into the same list, which is what makes the order between the end of one
    /// scene and the beginning of the next visible.
    /// </summary>
    private static (World World, List<string> Lines) SceneWorld()
    {
        var lines = new List<string>();
        var scenes = new SceneRegistry();
        scenes.Register("A", 0, w => w.CreateObject("a").AddComponent(new Journal { Lines = lines, Label = "a" }));
        scenes.Register("B", 1, w => w.CreateObject("b").AddComponent(new Journal { Lines = lines, Label = "b" }));
        return (new World(scenes), lines);
    }

    [Fact]
    public void Scene_load_destroys_the_old_scene_before_creating_the_new_one_and_starts_before_the_first_frame()
    {
        var (world, lines) = SceneWorld();
        world.LoadSceneNow("A");
        // Loading creates and enables at once, but the start step is held back until the world
        // first steps.
        Assert.Equal(new[] { "a.create", "a.enable" }, lines);

        lines.Clear();
        world.Step(0.005f); // shorter than a physics step: no physics this frame
        Assert.Equal(new[] { "a.start", "a.frame", "a.after" }, lines);

        lines.Clear();
        world.LoadScene("B");
        Assert.Equal("A", world.ActiveSceneName); // loads happen at the end of the frame
        world.Step(0.005f);
        // The load is carried out after the old scene's last step of the frame. There is no
        // "b.start" yet, since B has to wait for the next Step.
        Assert.Equal(new[] { "a.frame", "a.after", "a.disable", "a.destroy", "b.create", "b.enable" }, lines);
        Assert.Equal("B", world.ActiveSceneName);
    }

    [Fact]
    public void Each_step_reaches_the_behaviours_whose_type_or_base_has_it_in_the_order_they_were_made()
    {
        var lines = new List<string>();
        var world = new World();
        world.CreateObject("first").AddComponent(new InheritsTheFrame { Lines = lines });
        world.CreateObject("second").AddComponent(new FrameOnlyBase { Lines = lines });
        world.CreateObject("third").AddComponent(new Journal { Lines = lines, Label = "j" });
        // A frame of exactly one fixed step gives one physics step, so each kind of step appears
        // once per behaviour.
        world.Step(GameTime.FixedStep);
        // Only Journal records these three, so they are dropped to leave the steps being compared.
        // What remains is grouped by kind of step first, and by order of creation within each
        // kind.
        lines.RemoveAll(l => l is "j.create" or "j.enable" or "j.start");
        Assert.Equal(new[] { "InheritsTheFrame.physics", "j.physics", "InheritsTheFrame.frame", "FrameOnlyBase.frame", "j.frame", "j.after" }, lines);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_reloading_the_active_scene_rebuilds_it()
    {
        var (world, lines) = SceneWorld();
        world.LoadSceneNow("A");
        var keeper = world.CreateObject("keeper");
        keeper.KeepAcrossLoads();
        // Held from before the reload, so that the destroyed object can be told from the new one
        // of the same name.
        var original = world.FindByName("a");

        world.LoadScene(world.ActiveSceneName!);
        world.Step(0.01f);

        Assert.False(keeper.IsDestroyed);
        Assert.True(original!.IsDestroyed);
        Assert.NotSame(original, world.FindByName("a"));
        Assert.Contains(keeper, world.Objects);
    }

    [Fact]
    public void Unknown_scene_names_fail_at_the_call()
    {
        var (world, _) = SceneWorld();
        // The exception must come out of LoadScene itself, although a valid load would only be
        // carried out at the end of the frame.
        var error = Assert.Throws<KeyNotFoundException>(() => world.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }

    [Fact]
    public void Deactivating_an_object_disables_its_children_and_reactivating_enables_without_creating_again()
    {
        var lines = new List<string>();
        var world = new World();
        GameObject parent = null!;
        world.Build(() =>
        {
            parent = world.CreateObject("p");
            var child = world.CreateObject("c", parent.Transform);
            child.AddComponent(new Journal { Lines = lines, Label = "c" });
        });
        // Uses up the create, enable and start steps, so that the cleared list shows only what
        // switching the parent causes.
        world.Step(0.01f);
        lines.Clear();

        parent.SetActive(false);
        world.Step(0.01f);
        parent.SetActive(true);
        world.Step(0.01f);

        // The Step taken while the parent was inactive adds nothing, and neither "c.create" nor
        // "c.start" comes a second time.
        Assert.Equal(new[] { "c.disable", "c.enable", "c.frame", "c.after" }, lines);
    }

    [Fact]
    public void Whether_an_object_is_up_follows_every_change_to_its_line_of_parents_once_it_has_been_asked()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var middle = world.CreateObject("middle", root.Transform);
        var leaf = world.CreateObject("leaf", middle.Transform);
        var elsewhere = world.CreateObject("elsewhere");
        // The changes build on each other, so their order matters: the leaf moves to the root in
        // the sixth, away from its hidden parent, and is therefore lost with the root in the
        // seventh.
        var changes = new (string What, Action Change, bool LeafUp)[]
        {
            ("the root hidden", () => root.SetActive(false), false),
            ("the root shown", () => root.SetActive(true), true),
            ("moved under a hidden parent", () => { elsewhere.SetActive(false); middle.Transform.SetParent(elsewhere.Transform); }, false),
            ("that parent shown", () => elsewhere.SetActive(true), true),
            ("its own parent hidden", () => middle.SetActive(false), false),
            ("moved out from under it", () => leaf.Transform.SetParent(root.Transform), true),
            ("its parent destroyed", () => world.DestroyNow(root), false),
        };
        // Asked once before the first change, so that an answer remembered from here would show up
        // as stale below.
        Assert.True(leaf.ActiveInHierarchy);
        foreach (var (what, change, leafUp) in changes)
        {
            change();
            Assert.True(leafUp == leaf.ActiveInHierarchy, what);
        }
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_or_its_delay_and_destroy_now_is_immediate()
    {
        var lines = new List<string>();
        var world = new World();
        var late = world.CreateObject("late");
        late.AddComponent(new Journal { Lines = lines, Label = "late" });
        var delayed = world.CreateObject("delayed");
        var now = world.CreateObject("now");

        world.Destroy(late);
        world.Destroy(delayed, 0.5f);
        Assert.False(late.IsDestroyed);
        world.DestroyNow(now);
        Assert.True(now.IsDestroyed);

        world.Step(0.1f);
        Assert.True(late.IsDestroyed);
        Assert.Contains("late.frame", lines); // it still ran its frame before going
        Assert.False(delayed.IsDestroyed);
        // These bring the time to 0.4 s, short of the 0.5 s delay. The two steps after the next
        // check reach 0.6 s, so rounding in the fifth cannot decide the result.
        world.Step(0.1f);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.False(delayed.IsDestroyed);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.True(delayed.IsDestroyed);
    }

    [Fact]
    public void Find_with_tag_sees_only_active_live_objects_and_components_are_found_on_children()
    {
        var world = new World();
        var a = world.CreateObject("a");
        a.Tag = "Enemy";
        var b = world.CreateObject("b");
        b.Tag = "Enemy";
        var child = world.CreateObject("child", b.Transform);
        // Needs a list even though the test never reads it, because the journal writes as soon as
        // it is created.
        var journal = child.AddComponent(new Journal { Lines = new() });
        // Leaves b as the one active object with the tag, although a was made first and would
        // otherwise be found too.
        a.SetActive(false);

        Assert.Same(b, world.FindWithTag("Enemy"));
        Assert.Single(world.FindAllWithTag("Enemy"));
        Assert.Same(journal, b.GetComponentInChildren<Journal>());
        Assert.Same(child.Transform, b.Transform.GetChild(0));
        Assert.Null(world.FindWithTag("Nobody"));
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on()
    {
        var world = new World();
        var lines = new List<string>();
        // Added before the good object, so its exception comes first in the frame and "good.frame"
        // proves that the loop carried on after it.
        world.CreateObject("bad").AddComponent<Thrower>();
        world.CreateObject("good").AddComponent(new Journal { Lines = lines, Label = "good" });
        world.Step(0.01f);
        Assert.Contains("good.frame", lines);
        Assert.Contains(world.Log.Lines, l => l.Contains("Thrower") && l.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Templates_build_their_children_before_any_creation_step_runs()
    {
        var world = new World();
        var template = new Template("hero", go =>
        {
            go.Tag = "Player";
            var hand = go.World.CreateObject("hand", go.Transform, new System.Numerics.Vector2(0.5f, 0));
            go.AddComponent<SeesItsChild>();
        });
        var hero = world.Instantiate(template, new System.Numerics.Vector2(3, 4), 0);
        var seer = hero.GetComponent<SeesItsChild>()!;
        Assert.Equal(1, seer.ChildrenAtCreation);
        // The hand's local offset is added to the place the hero was given: (3, 4) + (0.5, 0) =
        // (3.5, 4).
        Assert.Equal(new System.Numerics.Vector2(3.5f, 4), hero.Transform.GetChild(0).Position);
    }

    private sealed class SeesItsChild : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a creation step that never ran can be told from one that ran and
        /// found no children.
        /// </summary>
        public int ChildrenAtCreation = -1;
        protected override void OnCreate() => ChildrenAtCreation = Transform.ChildCount;
    }
}
