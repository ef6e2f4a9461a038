using Canopy.Game.Enemies;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Animals;

/// <summary>What the three animals share: being put away far from the hero, and the ghost they leave.</summary>
public sealed class AnimalLifeTests : GameStateTest
{
    private static readonly Vector2 At = new(30, 8.5f);

    /// <summary>Open floor 60 wide with a short ceiling (underside y = 9) over x 25..35 only, so a hero held far off touches nothing.</summary>
    private const string Roost = """
        #..........................................................#
        #..........................................................#
        #........................TTTTTTTTTT........................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        ############################################################
        """;

    /// <summary>One animal in the cave that keeps its place by itself: an alligator asleep, a bat on the ceiling, a piranha told to stay.</summary>
    private static (TestLevel Zoo, Behaviour Animal) Alone(string kind, float heroDistance)
    {
        var line = kind switch
        {
            "Jacaré" => $"Jacaré {At.X} {At.Y} depth=0",
            "Morcego" => $"Morcego {At.X} {At.Y} id={Morcego.CeilingSleeper}",
            _ => $"Piranha {At.X} {At.Y} depth=0",
        };
        var zoo = AnimalLevels.Open(Roost, "Hero 2 1", line);
        zoo.HoldHero(At - new Vector2(heroDistance, 0));
        Behaviour animal = kind switch
        {
            "Jacaré" => zoo.One<Jacaré>(),
            "Morcego" => zoo.One<Morcego>(),
            _ => zoo.One<Piranha>(),
        };
        if (animal is Piranha fish) fish.moveSpeed = 0;
        return (zoo, animal);
    }

    private static bool IsAway(Behaviour animal) => animal switch
    {
        Jacaré g => g.IsAway,
        Morcego b => b.IsAway,
        _ => ((Piranha)animal).IsAway,
    };

    [Theory]
    // animal, hero's distance, seconds between checks, put away
    [InlineData("Jacaré", 20f, 2f, false)]
    [InlineData("Jacaré", 20.5f, 2f, true)]
    [InlineData("Morcego", 19.9f, 1f, false)]  // it hangs a little higher than it started
    [InlineData("Morcego", 20.5f, 1f, true)]
    [InlineData("Piranha", 20f, 2f, false)]
    [InlineData("Piranha", 20.5f, 2f, true)]
    public void Beyond_20_units_each_animal_is_put_away_at_its_next_check(string kind, float distance, float every, bool away)
    {
        var (zoo, animal) = Alone(kind, distance);
        zoo.Seconds(every - 0.1f);
        Assert.False(IsAway(animal));

        zoo.Seconds(0.2f);
        Assert.Equal(away, IsAway(animal));
        var go = animal.GameObject;
        Assert.Equal(!away, go.GetComponent<Animator>()!.Enabled);
        Assert.Equal(!away, go.GetComponent<SpriteRenderer>()!.Enabled);
        // (A bat hanging on its ceiling is held static anyway.)
        if (away && go.GetComponent<Rigidbody2D>() is { } body) Assert.Equal(BodyKind.Static, body.Kind);
    }

    [Theory]
    [InlineData("Jacaré", 2f)]
    [InlineData("Morcego", 1f)]
    [InlineData("Piranha", 2f)]
    public void Put_away_it_stands_still_and_comes_back_at_the_check_after_the_hero_returns(string kind, float every)
    {
        var (zoo, animal) = Alone(kind, 25);
        zoo.Seconds(every + 0.1f);
        Assert.True(IsAway(animal));

        // Everything it does waits: a piranha would fall, an alligator's bite windows would come and go.
        if (animal is Piranha fish) fish.rb.Constraints = BodyConstraints.None;
        var before = Snapshot(animal);
        zoo.Seconds(5);
        Assert.Equal(before, Snapshot(animal));

        zoo.HoldHero(At - new Vector2(15, 0));
        zoo.Seconds(every + 0.05f);
        Assert.False(IsAway(animal));
        Assert.True(animal.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
    }

    private static string Snapshot(Behaviour animal) => animal switch
    {
        Jacaré g => $"{g.Transform.Position} {g.isAtack} {g.atack} {g.timerDelayAtack}",
        _ => $"{animal.Transform.Position}",
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ghost_rises_at_5_units_a_second_fades_in_tenths_and_is_gone_in_1_2_s(bool sound)
    {
        DadosSalvos.sound = sound;
        var zoo = AnimalLevels.Open(AnimalLevels.Cave, "Hero 2 1");
        var start = new Vector2(30, 2);
        var ghost = zoo.World.Instantiate(AnimalTemplates.Ghost, start, AnimalSenses.GhostTurn).GetComponent<Fantasma>()!;
        zoo.Step();
        Assert.Equal(0.5f, ghost.spriteF.Alpha);
        Assert.Equal(sound, ghost.grito!.PlayId > 0);
        // The picture is turned back upright on its child.
        Assert.Equal(0, ghost.spriteF.Transform.Rotation);

        zoo.Seconds(0.5f);
        Assert.Equal(start.X, ghost.Transform.Position.X, 3);
        Assert.InRange(ghost.Transform.Position.Y - start.Y, 2.5f, 2.65f);
        Assert.Equal(0.3f, ghost.spriteF.Alpha, 3);

        var gone = zoo.SecondsUntil(() => ghost.GameObject.IsDestroyed, 1);
        Assert.InRange(0.5f + TestLevel.Frame + gone, 1.18f, 1.24f);
    }
}
