/*
 * Holds the message catalogue up against real game objects, so that neither can change without the
 * other. Templates are instantiated in a bare World and the calls registered on their NetworkView
 * are compared with those the catalogue lists for their classes; the hero's stream is compared
 * value by value in the same way. RecordingStream captures what an object writes and ReplayStream
 * plays such values back into a copy. The last test goes the other way and checks that
 * OnlineSession refuses calls which break the catalogue's rules.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Game;
using Canopy.Game.Online;
using Canopy.Game.Players;
using Canopy.Net.Protocol;
using Canopy.Game.Scenes;

namespace Canopy.Net.Tests.Game;

/// <summary>The message catalogue against the objects that answer it: both peers must agree on every name.</summary>
[Collection(GameCollection.Name)]
public sealed class CatalogueTests
{
    /// <summary>
    /// Joins the calls to the given classes by class name. The result is a set, so a name listed
    /// for two of the classes counts once.
    /// </summary>
    private static HashSet<string> CallsOf(IEnumerable<string> classes)
        => [.. MessageCatalogue.Calls.Where(c => classes.Contains(c.Class)).Select(c => c.Name)];

    /// <summary>
    /// Only the name is passed to the theory, and the test looks the entry up again with Single, so
    /// two creations of the same name would throw.
    /// </summary>
    public static TheoryData<string> Creations => [.. MessageCatalogue.Creations.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Creations))]
    public void Each_created_template_answers_exactly_the_calls_the_catalogue_gives_its_classes(string name)
    {
        var creation = MessageCatalogue.Creations.Single(c => c.Name == name);
        var world = new World();
        var go = world.Instantiate(creation.Template, Vector2.Zero);
        var view = go.GetComponent<NetworkView>();
        // A template without a NetworkView counts as answering nothing, which passes only if the
        // catalogue gives its classes no calls.
        var answered = view?.Calls.ToHashSet() ?? [];
        // Sets have no order of their own, so both sides are sorted before they are compared as
        // sequences.
        Assert.Equal(CallsOf(creation.Classes).Order(), answered.Order());
    }

    [Fact]
    public void The_lobby_s_scene_view_answers_the_start_call_and_nothing_else()
    {
        var world = new World(SceneTable.CreateRegistry());
        GameSetup.Start(world);
        try
        {
            var view = world.FindAll<NetworkView>().Single(v => v.ViewId == MessageCatalogue.LobbyViewId);
            // Asserts that there is exactly one scene view rule and returns it, so a second one
            // added to the catalogue fails here until this test covers it.
            var rule = Assert.Single(MessageCatalogue.SceneViews);
            Assert.Equal(CallsOf([rule.Class]), view.Calls.ToHashSet());
        }
        finally
        {
            // Runs even when an assert fails, so the tagged objects do not outlive the test.
            foreach (var holder in world.FindAllWithTag(Canopy.Game.State.DadosSalvos.ObjectTag)) world.DestroyNow(holder);
        }
    }

    [Fact]
    public void Every_call_has_an_object_that_answers_it()
    {
        // A class can be reached through a created template or through a view placed in a scene. A
        // call whose class is in neither group ends up in the list below, and the failure then
        // shows its name.
        var homes = MessageCatalogue.Creations.SelectMany(c => c.Classes).Concat(MessageCatalogue.SceneViews.Select(v => v.Class)).ToHashSet();
        var homeless = MessageCatalogue.Calls.Where(c => !homes.Contains(c.Class)).Select(c => c.Name);
        Assert.Empty(homeless);
    }

    [Fact]
    public void The_hero_writes_the_stream_the_catalogue_describes_and_reads_it_back()
    {
        var world = new World();
        var hero = world.Instantiate(HeroTemplate, new Vector2(3, 4)).GetComponent<Player>()!;
        var writer = new RecordingStream();
        hero.SerializeNetworkState(writer, new NetworkMessageInfo(0));
        // Compares kinds in order, so two swapped values of different kinds, or an extra one at
        // the end, fail as well.
        Assert.Equal(MessageCatalogue.HeroStream, writer.Values.Select(v => ValueKinds.Of(v)!.Value));
        // The position comes first in the stream, here the very point the hero was instantiated
        // at.
        Assert.Equal(new Vector2(3, 4), writer.Values[0]);
    }

    [Fact]
    public void A_hero_s_view_sends_what_the_room_allows_and_a_copy_takes_the_pose_from_it()
    {
        var world = new World();
        var owner = world.Instantiate(HeroTemplate, new Vector2(3, 4));
        var copy = world.Instantiate(HeroTemplate, new Vector2(9, 4));
        var pose = owner.GetComponent<Player>()!.animPlayer;
        // The pose is moved away from that of a fresh hero, so the copy can match it only by
        // reading the stream.
        pose.SetBool("IsGrounded", true);
        pose.SetBool("Defesing", true);
        pose.Play("Defend");

        // Every synced part of the view, in the order the session asks them: what the server checks.
        var writer = new RecordingStream();
        // The component order decides the order of the values on the stream: a component added in
        // front of another shifts everything after it.
        foreach (var synced in owner.Components.OfType<INetworkSynced>()) synced.SerializeNetworkState(writer, new NetworkMessageInfo(0));
        Assert.Equal(MessageCatalogue.Rules.Template(NetworkControllerOnline.HeroTemplate)!.Stream!, writer.Values.Select(v => ValueKinds.Of(v)!.Value));

        var sync = copy.GetComponent<AnimatorSync>()!;
        // AnimatorSync reads only its own values, so those written by the hero component are
        // skipped first; otherwise it would take the hero's position for part of the pose.
        sync.SerializeNetworkState(new ReplayStream(writer.Values.Skip(MessageCatalogue.HeroStream.Count)), new NetworkMessageInfo(0));
        var copied = copy.GetComponent<Player>()!.animPlayer;
        Assert.Equal("Defend", copied.CurrentState);
        // Pairing each name with its value makes a failure show which parameter differs.
        Assert.Equal(sync.Bools.ToDictionary(b => b, pose.GetBool), sync.Bools.ToDictionary(b => b, copied.GetBool));
        // The comparison above covers just the names in the list, so it would still pass if isDead
        // were dropped from it.
        Assert.Contains("isDead", sync.Bools);

        // A state this build does not know leaves the copy as it was.
        sync.SerializeNetworkState(new ReplayStream([0, "Levitate"]), new NetworkMessageInfo(0));
        Assert.Equal("Defend", copied.CurrentState);
    }

    /// <summary>
    /// The reading side of a stream, handing out values first in, first out. ReceiveNext unboxes,
    /// so the type asked for must be the one written: a boxed int read as a float throws, as does
    /// reading past the end.
    /// </summary>
    private sealed class ReplayStream(IEnumerable<object> values) : INetworkStream
    {
        private readonly Queue<object> _values = new(values);
        public bool IsWriting => false;
        public void SendNext(object value) => throw new NotSupportedException();
        public T ReceiveNext<T>() => (T)_values.Dequeue();
    }

    private static Template HeroTemplate => MessageCatalogue.TemplateNamed(NetworkControllerOnline.HeroTemplate)!;

    /// <summary>
    /// The writing side: IsWriting is true, so a component is expected to send, and an attempt to
    /// receive throws instead of returning a made-up value.
    /// </summary>
    private sealed class RecordingStream : INetworkStream
    {
        public List<object> Values { get; } = [];
        public bool IsWriting => true;
        public void SendNext(object value) => Values.Add(value);
        public T ReceiveNext<T>() => throw new NotSupportedException();
    }

    /// <summary>
    /// Each row breaks a different rule: an unknown name, a string where a float belongs, a call
    /// sent to All that must go to AllBuffered, and a call on a view that is not ours.
    /// </summary>
    [Theory]
    [InlineData("Boom", new object[0], "not in the message catalogue")]
    [InlineData("DamageRPC", new object[] { "lots" }, "must be Float")]
    [InlineData("StartComponents", new object[0], "goes to AllBuffered")]
    [InlineData("Dead", new object[0], "only the object's owner")]
    public void The_session_sends_no_call_the_catalogue_would_refuse_and_does_not_run_it_here_either(string method, object[] args, string why)
    {
        var world = new World();
        var session = OnlineSession.For(world);
        var go = world.CreateObject("Somebody else's hero");
        var view = go.AddComponent(new NetworkView { IsMine = false });
        var ran = false;
        // A handler is registered even for the unknown name, so when nothing runs the cause is the
        // refusal and not a missing handler.
        view.Register(method, _ => ran = true);

        session.Rpc(view, method, RpcTarget.All, args);

        Assert.False(ran);
        // Both parts must be in the same line, so a refusal for some other reason does not satisfy
        // the row.
        Assert.Contains(world.Log.Lines, l => l.Contains($"\"{method}\" not sent") && l.Contains(why));
        session.Client.Dispose();
    }
}
