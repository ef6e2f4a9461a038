/*
 * Runs the hero with multiplayer on or off against a recording network service and checks what he
 * sends, which participant number he gets and how a remote copy follows its network position.
 * Start sets the shared multiplayer flag and Network.Service before it builds the level, then runs
 * half a second, so a test begins with the hero's start-up calls already in Calls. Rpc hands each
 * call straight back to the view that sent it, so its effect shows on the same hero. BeforeCleanup
 * empties the shared service slot again.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Online;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Player;

/// <summary>
/// The hero's online branches against a stand-in for the room service (the real one is not built yet):
/// it records every call and delivers it back to the sending view, as "all" does.
/// </summary>
public sealed class OnlineTests : GameStateTest
{
    private sealed class RecordingNetwork : INetworkService
    {
        public bool IsMasterClient { get; set; }
        public double Time { get; set; }
        public List<(string Method, RpcTarget Target, object?[] Args)> Calls { get; } = [];

        public void Rpc(NetworkView view, string method, RpcTarget target, object?[] args)
        {
            // Recorded before delivery, so a call sent from inside the receiving method is listed
            // after the one that caused it.
            Calls.Add((method, target, args));
            view.Receive(method, args);
        }

        public GameObject Instantiate(string templateName, Vector2 position, float rotation) => throw new NotSupportedException();
    }

    private sealed class Stream(bool writing, params object[] incoming) : INetworkStream
    {
        private readonly Queue<object> _in = new(incoming);
        public List<object> Sent { get; } = [];
        public bool IsWriting => writing;
        public void SendNext(object value) => Sent.Add(value);
        /// <summary>
        /// The cast unboxes, so the type asked for must be exactly the type queued, and values must
        /// be read in the order given; reading past the end throws.
        /// </summary>
        public T ReceiveNext<T>() => (T)_in.Dequeue();
    }

    private readonly RecordingNetwork _network = new();

    protected override void BeforeCleanup() => Network.Service = null;

    private TestLevel Start(bool online, bool mine = true, bool master = true)
    {
        DadosSalvos.multiplayer = online;
        _network.IsMasterClient = master;
        Network.Service = _network;
        var h = HeroLevels.FromMap(Maps.Flat, settle: false, "Hero 10 1");
        // Ownership can only be set once the hero exists, and must be in place before the half
        // second below, in which he announces himself.
        h.Hero.networkView!.IsMine = mine;
        h.Seconds(0.5f);
        return h;
    }

    [Fact]
    public void A_single_player_hero_sends_nothing_and_carries_no_live_network_parts()
    {
        DadosSalvos.liberouLevel[2] = true;
        var h = Start(online: false);
        h.Joystick(-1);
        h.Seconds(0.2f);
        h.Hud.ActionPlayer("Jump");
        h.Seconds(0.35f);
        h.Hud.ActionPlayer("Jump");
        h.Seconds(0.5f);

        Assert.True(h.Hero.ghostJump);
        Assert.True(h.Hero.FacingLeft);
        // The turn and the jumps did take effect, so an empty list means that sending was skipped,
        // not that nothing happened.
        Assert.Empty(_network.Calls);
        Assert.False(h.Hero.networkView!.Enabled);
        Assert.False(h.Hero.GetComponent<AnimatorSync>()!.Enabled);
    }

    [Fact]
    public void An_online_hero_announces_itself_and_sends_its_turns_and_jumps()
    {
        var h = Start(online: true);
        Assert.Equal(("StartComponents", RpcTarget.AllBuffered), (_network.Calls[0].Method, _network.Calls[0].Target));
        Assert.Equal(500, h.Hero.HP);
        Assert.Same(h.Hero, h.Hub.scPlayer);
        Assert.False(h.Hero.hudHPEnemy!.ActiveSelf);
        Assert.Equal(1, h.Hero.ID);

        h.Joystick(-1);
        h.Seconds(0.1f);
        // The stick is held for 0.1 s, yet only the change of direction may send a call, not each
        // frame.
        var flip = Assert.Single(_network.Calls, c => c.Method == "SpriteFlip");
        Assert.Equal([true], flip.Args);
        Assert.True(h.Hero.FacingLeft);   // the call came back to this copy too
        h.Hud.ActionPlayer("Jump");
        Assert.Contains(_network.Calls, c => c.Method == "AudioJumpRPC");
        Assert.True(h.Hero.sJump.IsPlaying);
    }

    [Theory]
    [InlineData(true, true, 1, "Player")]
    [InlineData(true, false, 2, "Player2")]
    [InlineData(false, false, 1, "Player")]
    [InlineData(false, true, 2, "Player2")]
    public void The_master_s_own_hero_is_participant_1(bool master, bool mine, int id, string tag)
    {
        // The number is 1 when master and mine agree, otherwise 2. With both false, this machine
        // is not the master and the hero is not its own, so he is the master's and gets 1.
        var h = Start(online: true, mine, master);
        Assert.Equal(id, h.Hero.ID);
        Assert.Equal(tag, h.Hero.GameObject.Tag);
        // Found by child position, so reordering the hero's children breaks this lookup.
        var bodyPart = h.Hero.Transform.GetChild(2).GetChild(5).GameObject;
        Assert.Equal(id == 2, bodyPart.Tag == "PlayerBody2");
        Assert.Equal(id == 2, h.Hero.FacingLeft);
        Assert.Equal(id == 2 ? -8 : 8, h.Hero.rollingSpeed);
    }

    [Fact]
    public void A_remote_copy_ignores_touches_and_glides_at_most_a_unit_a_second_towards_its_network_position()
    {
        var h = Start(online: true, mine: false);
        var start = h.Position;
        // Without gravity the glide is the only thing that moves him.
        h.Hero.rbPlayer.GravityScale = 0;
        h.Hero.networkPosition = start + new Vector2(5, 0);
        h.Hud.ActionPlayer("Jump");
        Assert.False(h.Hero.delayJump);
        // 25 fixed steps of 0.02 s make half a second, so at one unit a second he covers 0.5 of
        // the 5 units to his target.
        for (var i = 0; i < 25; i++) h.World.Step(GameTime.FixedStep);
        Assert.Equal(start.X + 0.5f, h.Position.X, 2);
    }

    [Fact]
    public void The_state_stream_sends_position_and_velocity_and_reads_them_ahead_by_the_lag()
    {
        var h = Start(online: true);
        h.Hero.rbPlayer.Velocity = new Vector2(3, 0);
        var outgoing = new Stream(writing: true);
        h.Hero.SerializeNetworkState(outgoing, new NetworkMessageInfo(0));
        Assert.Equal(2, outgoing.Sent.Count);
        Assert.IsType<Vector2>(outgoing.Sent[0]);

        _network.Time = 5.0;
        // The message is 5.0 - 4.9 = 0.1 s old, so the position read is moved on by 2 * 0.1, from
        // 10 to 10.2. The comparison allows a small error because that lag is not exact in
        // floating point.
        h.Hero.SerializeNetworkState(new Stream(false, new Vector2(10, 2), new Vector2(2, 0)), new NetworkMessageInfo(4.9));
        Assert.Equal(new Vector2(10.2f, 2), h.Hero.networkPosition, (a, b) => Vector2.Distance(a, b) < 1e-4f);
        Assert.Equal(new Vector2(2, 0), h.Hero.rbPlayer.Velocity);
    }
}
