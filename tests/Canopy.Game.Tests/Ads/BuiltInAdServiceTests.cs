/*
 * Drives the built-in advert service in a bare world stepped by hand, with adverts that take 1 s
 * to load and 2 s to watch. A typical test makes the service, runs 1.1 s so that an advert is
 * ready, shows it with a callback that appends to the shared results list, and then closes the
 * advert to see which result arrives. The last test stands apart and checks how the settings are
 * read from environment variables.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Ads;

namespace Canopy.Game.Tests.Ads;

public sealed class BuiltInAdServiceTests
{
    private const float Frame = 1f / 60;
    private const string Placement = RewardedAdBase.PlacementId;
    private readonly World world = new();
    private readonly List<ShowResult> results = new();

    private void Run(float seconds)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a frame: 1.1
        // s gives 66 steps and 0.9 s gives 54.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            world.Step(Frame);
    }

    private BuiltInAdService Service(AdMode mode = AdMode.Normal, bool initialise = true)
    {
        var service = new BuiltInAdService(world, new AdSettings(mode, ReadySeconds: 1, AdvertSeconds: 2));
        if (initialise)
            service.Initialize("Canopy");
        return service;
    }

    // Taps in screen pixels (origin top-left), pressed in one frame and lifted in the next.
    private void Tap(Vector2 canvasPoint)
    {
        // Canvas y grows upwards while screen y grows downwards, so a point 20 above the canvas
        // bottom becomes CanvasHeight - 20 from the top. The x passes through unchanged.
        var screen = new Vector2(canvasPoint.X, UiElement.CanvasHeight - canvasPoint.Y);
        world.Input.SetPointer(1, screen, true);
        world.Step(Frame);
        world.Input.SetPointer(1, screen, false);
        world.Step(Frame);
    }

    /// <summary>
    /// Looked up afresh at each use because the button is there only while an advert is showing;
    /// reading this with no advert up throws.
    /// </summary>
    private Vector2 CloseButtonOnCanvas => world.FindByName(AdvertScreen.CloseButtonName)!.GetComponent<UiButton>()!.CanvasPosition;

    /// <summary>
    /// The load time is 1 s, so 0.9 s falls short and 1.1 s is enough. Fail mode still becomes
    /// ready like normal mode, since its failure comes only at the show.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Normal, true, 0.9f, false)]
    [InlineData(AdMode.Normal, true, 1.1f, true)]
    [InlineData(AdMode.Normal, false, 5f, false)]
    [InlineData(AdMode.Never, true, 5f, false)]
    [InlineData(AdMode.Fail, true, 1.1f, true)]
    public void An_advert_is_ready_a_while_after_initialising_unless_told_never(AdMode mode, bool initialise, float after, bool ready)
    {
        var service = Service(mode, initialise);

        Run(after);

        Assert.Equal(ready, service.IsReady(Placement));
    }

    [Theory]
    [InlineData(1.0f, ShowResult.Skipped)]
    [InlineData(2.1f, ShowResult.Finished)]
    public void Closing_before_the_end_skips_and_after_it_collects(float watched, ShowResult expected)
    {
        var service = Service();
        Run(1.1f);

        service.Show(Placement, results.Add);
        Assert.False(service.IsReady(Placement));
        Run(watched);
        // Even at 2.1 s, past the advert's end, no result has come: the callback waits for the
        // close, and the time watched only decides which result it gets.
        Assert.Empty(results);
        Tap(CloseButtonOnCanvas);

        Assert.Equal([expected], results);
        Assert.Empty(world.FindAll<AdvertScreen>());
        Assert.False(service.IsReady(Placement));
        // The show used up the advert, and another load time has to pass before the next one is
        // ready.
        Run(1.1f);
        Assert.True(service.IsReady(Placement));
    }

    [Fact]
    public void The_advert_runs_on_real_time_over_a_frozen_game()
    {
        var service = Service();
        Run(1.1f);
        // Frozen only after the advert has loaded, so the test covers the showing alone. If the
        // advert counted game time, its 2 s would never pass and the close would report Skipped.
        world.Time.TimeScale = 0;

        service.Show(Placement, results.Add);
        Run(2.1f);
        world.FindAll<AdvertScreen>().Single().Close();

        Assert.Equal([ShowResult.Finished], results);
    }

    [Fact]
    public void Nothing_under_the_advert_can_be_pressed_while_it_runs()
    {
        var below = world.CreateObject("Below").AddComponent<UiButton>();
        // Centred on (320, 180) and 640 by 360 in size, the button lies under the point tapped
        // below.
        below.LocalPosition = new Vector2(320, 180);
        below.Size = new Vector2(640, 360);
        var pressed = 0;
        below.Clicked += () => pressed++;
        var service = Service();
        Run(1.1f);
        service.Show(Placement, results.Add);

        Tap(new Vector2(320, 180));
        Assert.Equal(0, pressed);

        Tap(CloseButtonOnCanvas);
        // The same tap now counts, which proves that the button could be pressed and that only the
        // advert kept the first tap from it.
        Tap(new Vector2(320, 180));
        Assert.Equal(1, pressed);
        Assert.Equal([ShowResult.Skipped], results);
    }

    [Fact]
    public void In_fail_mode_a_show_fails_at_once_and_draws_nothing()
    {
        var service = Service(AdMode.Fail);
        Run(1.1f);

        service.Show(Placement, results.Add);

        Assert.Equal([ShowResult.Failed], results);
        Assert.Empty(world.FindAll<AdvertScreen>());
    }

    /// <summary>
    /// Mode is read without regard to case or surrounding spaces, and an unknown mode counts as
    /// normal. Zero is accepted as a time, while a negative number, a word or NaN falls back to the
    /// default for that setting alone: "bogus" with "2" still gives 2 s of loading.
    /// </summary>
    public static TheoryData<string?, string?, string?, AdSettings> Environments => new()
    {
        { null, null, null, new AdSettings() },
        { "fail", null, null, new AdSettings(AdMode.Fail) },
        { " NEVER ", "0", "12.5", new AdSettings(AdMode.Never, 0, 12.5f) },
        { "normal", "-3", "soon", new AdSettings() },
        { "bogus", "2", "NaN", new AdSettings(ReadySeconds: 2) },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_settings_come_from_the_environment(string? mode, string? ready, string? length, AdSettings expected)
    {
        var variables = new Dictionary<string, string?>
        {
            [AdSettings.ModeVariable] = mode,
            [AdSettings.ReadyVariable] = ready,
            [AdSettings.LengthVariable] = length,
        };

        // The lookup is passed in, so the process's own environment is not touched; asking for a
        // name outside the three above would throw.
        Assert.Equal(expected, AdSettings.FromEnvironment(name => variables[name]));
    }
}
