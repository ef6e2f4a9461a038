/*
 * Pins down when a jump request gives a ground jump, an air jump or nothing. Requests come from
 * the Space key, which needs a frame step to be read, or from the HUD's "Jump" action, which acts
 * at once; their elixir costs and crouch rules differ. A request soon after another is ignored, so
 * tests that want both to count leave at least 0.35 s between them. Results are read from
 * isJumping, ghostJump, the vertical speed and the elixir left.
 */
using Canopy.Engine;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Player;

public sealed class JumpTests : GameStateTest
{
    private const float JumpImpulse = 6.5f;
    private const float AirJumpSpeed = 6f;

    /// <summary>The air jump is unlocked (and elixir full) once level 2 is open.</summary>
    private static TestLevel Level(string map, bool airJumpUnlocked = true, string hero = "Hero 3 3")
    {
        DadosSalvos.liberouLevel[2] = airJumpUnlocked;
        return HeroLevels.FromMap(map, hero);
    }

    private static void Jump(TestLevel h, bool keyboard)
    {
        if (keyboard) { h.Key(Key.Space, true); h.Step(); h.Key(Key.Space, false); }
        else h.Hud.ActionPlayer("Jump");
    }

    /// <summary>
    /// The two delays bracket the grace period after a ledge: 0.05 s still counts as standing on
    /// the ground, 0.15 s no longer does.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false, true)]
    [InlineData(0.15f, false, false)]
    [InlineData(0.05f, true, true)]
    [InlineData(0.15f, true, false)]
    public void Jumping_just_after_leaving_a_ledge_is_still_a_ground_jump(float after, bool keyboard, bool groundJump)
    {
        var h = Level(Maps.Ledge);
        h.Joystick(1);
        h.FramesUntil(() => !h.Hero.isGrounded);
        // A keyboard jump spends one frame inside Jump, so one less is waited here. At 60 frames a
        // second, 0.05 s is 3 frames: 2 here and 1 in Jump.
        h.Frames((int)MathF.Round(after / TestLevel.Frame) - (keyboard ? 1 : 0));
        var before = h.Velocity.Y;
        Jump(h, keyboard);
        h.Step();

        // Walking off is not a jump, so late there is no air jump either: nothing happens.
        Assert.False(h.Hero.ghostJump);
        Assert.Equal(100, h.Hero.elixir);
        // The jump has to add more than 5.5 to the vertical speed: the impulse of 6.5 less a
        // margin of 1 for the fall in the frames since it was read.
        Assert.Equal(groundJump, h.Velocity.Y > before + JumpImpulse - 1);
        Assert.Equal(groundJump, h.Hero.isJumping);
        h.NoErrors();
    }

    /// <summary>
    /// Times run from the request that failed. At 0.25 s the first jump is already 0.6 s old, so
    /// the refusal shows that the failed request started the lock again.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.35f, true)]
    public void A_second_request_inside_the_lock_is_ignored_even_when_the_first_did_nothing(float secondAt, bool airJumps)
    {
        var h = Level(Maps.Flat, hero: "Hero 3 1");
        h.Hud.ActionPlayer("Jump");
        h.Seconds(0.35f);
        // This request in the air finds no elixir: nothing happens, yet the lock is on.
        h.Hero.elixir = 10;
        h.Hud.ActionPlayer("Jump");
        Assert.False(h.Hero.ghostJump);
        h.Hero.elixir = 100;
        h.Seconds(secondAt);
        h.Hud.ActionPlayer("Jump");
        Assert.Equal(airJumps, h.Hero.ghostJump);
    }

    /// <summary>
    /// The rows sit on either side of each price: 20 by touch, 25 by keyboard. With 24 the touch
    /// jump works and leaves 4, while the keyboard jump is refused. When locked, even 100 does not
    /// help.
    /// </summary>
    [Theory]
    [InlineData(false, 20f, false, true)]
    [InlineData(false, 19f, false, false)]
    [InlineData(false, 24f, false, true)]
    [InlineData(true, 25f, false, true)]
    [InlineData(true, 24f, false, false)]
    [InlineData(false, 100f, true, false)]
    [InlineData(true, 100f, true, false)]
    public void The_air_jump_costs_elixir_and_needs_the_jump_button_unlocked(bool keyboard, float elixir, bool locked, bool jumps)
    {
        var h = Level(Maps.Flat, airJumpUnlocked: !locked, hero: "Hero 3 1");
        Jump(h, keyboard);
        h.Seconds(0.35f);
        h.Hero.elixir = elixir;
        Jump(h, keyboard);

        var cost = keyboard ? 25 : 20;
        Assert.Equal(jumps, h.Hero.ghostJump);
        Assert.Equal(jumps ? elixir - cost : elixir, h.Hero.elixir);
        // Read before any frame is stepped, so gravity has not yet changed it; the keyboard path
        // has already stepped one.
        if (jumps && !keyboard) Assert.Equal(AirJumpSpeed, h.Velocity.Y, 3);
        Assert.Equal(jumps && !keyboard, h.Hub.scInventory!.usingElixir);
    }

    [Fact]
    public void There_is_one_air_jump_between_landings()
    {
        var h = Level(Maps.Flat, hero: "Hero 3 1");
        for (var round = 0; round < 2; round++)
        {
            h.Hero.timerElixir = 100; // no regeneration in between: only the jumps' costs count
            h.Hud.ActionPlayer("Jump");
            h.Seconds(0.35f);
            h.Hud.ActionPlayer("Jump");
            h.Seconds(0.35f);
            h.Hud.ActionPlayer("Jump");
            // The third request in the same flight must cost nothing, leaving 80 after the first
            // round and 60 after the second.
            Assert.Equal(100 - 20 * (round + 1), h.Hero.elixir);
            h.FramesUntil(() => h.Hero.isGrounded && !h.Hero.ghostJump);
            h.Seconds(0.4f);
        }
    }

    [Fact]
    public void The_keyboard_jump_is_refused_while_crouching_and_the_touch_jump_ends_the_crouch()
    {
        var h = Level(Maps.Flat, hero: "Hero 3 1");
        h.Hero.Lowering();
        Assert.True(h.Hero.isLowering);
        h.Space();
        h.Seconds(0.1f);
        Assert.True(h.Hero.isGrounded);
        Assert.False(h.Hero.isJumping);

        // Together with the 0.1 s above this puts 0.4 s between the requests, so the lock cannot
        // swallow the second one.
        h.Seconds(0.3f);
        h.Hud.ActionPlayer("Jump");
        Assert.False(h.Hero.isLowering);
        h.Seconds(0.1f);
        Assert.False(h.Hero.isGrounded);
    }
}
