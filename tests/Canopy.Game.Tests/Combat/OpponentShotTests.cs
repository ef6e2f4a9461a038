/*
 * Places an arrow, a fireball or a water cut on the hero and checks whether it hurts him, judged
 * by the shooter's number on the shot. The constructor switches the static match state on before
 * the level is built, and BeforeCleanup switches it off again. An Arm overload numbers the shot
 * and reports its damage, which the test compares with the recorded DamageRPC and with the health
 * lost.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Online;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Combat;

/// <summary>
/// In a match the hero is hurt by the other hero's shots, through the damage call to every peer. The
/// room service is not built yet, so a recorder stands in for it: it hands every call back to the view,
/// as the service delivers a call to its sender too.
/// </summary>
public sealed class OpponentShotTests : GameStateTest
{
    private const string Floor = HeroLevels.LowRoom;

    private sealed class LoopbackRoom : INetworkService
    {
        public List<(string Method, object?[] Args)> Calls { get; } = new();
        public bool IsMasterClient => true;
        public double Time => 0;

        public void Rpc(NetworkView view, string method, RpcTarget target, object?[] args)
        {
            Calls.Add((method, args));
            // Recorded before it is delivered, so any call made while handling this one lands
            // after it in the list.
            view.Receive(method, args);
        }

        /// <summary>
        /// The shots are made directly in the world, so creating an object through the service
        /// would mean the test has strayed from its path.
        /// </summary>
        public GameObject Instantiate(string templateName, Vector2 position, float rotation) => throw new NotSupportedException();
    }

    private readonly LoopbackRoom room = new();

    public OpponentShotTests()
    {
        DadosSalvos.multiplayer = true;
        Network.Service = room;
    }

    protected override void BeforeCleanup()
    {
        DadosSalvos.multiplayer = false;
        Network.Service = null;
    }

    [Theory]
    [InlineData("Flecha", 2, true)]
    [InlineData("Flecha", 1, false)]       // his own arrow
    [InlineData("FireBall", 2, true)]
    [InlineData("FireBall", 1, false)]
    [InlineData("WaterCut", 2, true)]
    [InlineData("WaterCut", 1, false)]
    public void Only_the_other_heros_shots_hurt_and_a_hitting_arrow_is_marked_for_removal(string shot, int shooter, bool hurts)
    {
        var h = HeroLevels.FromMap(Floor, settle: false, "Hero 10 1");
        // Ownership is set before the first half second is stepped, so the hero goes through it as
        // this peer's own.
        h.Hero.networkView!.IsMine = true;          // this peer's own hero, participant 1
        h.Seconds(0.5f);
        Assert.Equal(1, h.Hero.ID);
        // Drops the calls made while the hero was starting up, leaving only what the shot causes.
        room.Calls.Clear();

        var template = shot switch
        {
            "Flecha" => ProjectileTemplates.Arrow,
            "FireBall" => ProjectileTemplates.FireBallShot,
            _ => ProjectileTemplates.WaterCutShot,
        };
        // Created right on the hero instead of flown in, so three frames are enough for the
        // contact.
        var go = h.World.Instantiate(template, h.Position + new Vector2(0, 0.5f));
        var (damage, marked) = shot switch
        {
            "Flecha" => Arm(go.GetComponent<Flechas>()!, shooter),
            "FireBall" => Arm(go.GetComponent<FireBall>()!, shooter),
            _ => Arm(go.GetComponent<WaterCut>()!, shooter),
        };
        h.Frames(3);

        var hits = room.Calls.Where(c => c.Method == "DamageRPC").ToList();
        Assert.Equal(hurts ? 1 : 0, hits.Count);
        // Unboxing needs the exact type, so this cast also requires the damage to be sent as a
        // float.
        if (hurts) Assert.Equal(damage, (float)hits[0].Args[0]!);
        Assert.Equal(hurts ? 500 - damage : 500, h.Hero.HP);
        // Only the arrow has a removal mark to read; for the other shots the function is a
        // constant false and is not checked.
        if (shot == "Flecha") Assert.Equal(hurts, marked());
    }

    /// <summary>
    /// The number is set before the shot's first step, when contact could already be judged. Damage
    /// is read now, but the mark is returned as a function, so it is read after the frames have
    /// run.
    /// </summary>
    private static (float Damage, Func<bool> Marked) Arm(Flechas arrow, int id)
    {
        arrow.ID = id;
        return (arrow.DMG, () => arrow.destroy);
    }

    private static (float Damage, Func<bool> Marked) Arm(FireBall ball, int id)
    {
        ball.ID = id;
        return (ball.DMG, () => false);
    }

    private static (float Damage, Func<bool> Marked) Arm(WaterCut cut, int id)
    {
        cut.ID = id;
        return (cut.DMG, () => false);
    }
}
