using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Screens;

public sealed class AudioControlTests : CampaignTest
{
    /// <summary>A level with its sound controller, one music and two effect sources, and the pause panel's switches.</summary>
    protected override void BuildLevelStandIn(World world)
    {
        base.BuildLevelStandIn(world);
        AddSource(world, "Music", AudioSwitches.MusicTag);
        AddSource(world, "Step", AudioSwitches.SoundTag);
        AddSource(world, "Splash", AudioSwitches.SoundTag);
        // This source has no audio tag and acts as the control: its volume must stay at 1 when the
        // switches flip.
        world.CreateObject("Untagged Sound").AddComponent<AudioSource>();
        var sons = world.CreateObject("Sons").AddComponent<Sons>();
        sons.button_Music = world.CreateObject("Pause Music").AddComponent<Animator>();
        sons.button_Sound = world.CreateObject("Pause Sound").AddComponent<Animator>();
    }

    private static void AddSource(World world, string name, string tag)
    {
        var holder = world.CreateObject(name);
        holder.Tag = tag;
        holder.AddComponent<AudioSource>();
    }

    private Sons Sons => World.FindAll<Sons>().Single();
    private float[] Volumes(string tag) => [.. World.FindAllWithTag(tag).Select(go => go.GetComponent<AudioSource>()!.Volume)];

    [Fact]
    public void A_level_applies_the_switches_and_its_controller_flips_them()
    {
        // Set before entering, so the level has to apply the saved choice by itself as it starts.
        DadosSalvos.music = false;
        Enter(SceneTable.Level(0));

        Assert.Equal([0f], Volumes(AudioSwitches.MusicTag));
        Assert.Equal([1f, 1f], Volumes(AudioSwitches.SoundTag));
        Assert.False(Sons.button_Music!.GetBool(Sons.MusicParameter));
        Assert.True(Sons.button_Sound!.GetBool(Sons.SoundParameter));

        Sons.Sound();
        Sons.Music();

        Assert.Equal([1f], Volumes(AudioSwitches.MusicTag));
        Assert.Equal([0f, 0f], Volumes(AudioSwitches.SoundTag));
        Assert.Equal(1f, World.FindByName("Untagged Sound")!.GetComponent<AudioSource>()!.Volume);
        // The volumes change within the calls, but the buttons' animator values are only checked
        // after one more step.
        World.Step(Frame);
        Assert.True(Sons.button_Music!.GetBool(Sons.MusicParameter));
        Assert.False(Sons.button_Sound!.GetBool(Sons.SoundParameter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fade_steps_a_tenth_every_tenth_of_a_second_of_real_time_even_when_frozen(bool fadeOut)
    {
        Enter(SceneTable.Level(0));
        World.Audio.MasterVolume = fadeOut ? 1 : 0;
        World.Time.TimeScale = 0;

        var fade = Sons.StartSequence(fadeOut ? Sons.stopAudio() : Sons.startAudio());
        // Starting the sequence runs it up to its first wait, so the first tenth is already done
        // here. A fade out therefore records 0.9 at time 0 and needs nine more changes to reach 0,
        // ten values in all.
        var steps = new List<(double At, float Volume)> { (0, World.Audio.MasterVolume) };
        var start = World.Time.RealElapsed;
        while (fade.IsRunning)
        {
            var before = World.Audio.MasterVolume;
            World.Step(Frame);
            if (World.Audio.MasterVolume != before)
                steps.Add((World.Time.RealElapsed - start, World.Audio.MasterVolume));
            Assert.True(World.Time.RealElapsed - start < 3, "the fade never ended");
        }

        var expected = Enumerable.Range(1, 10).Select(step => MathF.Round(fadeOut ? 1 - step / 10f : step / 10f, 4));
        // Rounded to four places because repeated float steps of a tenth gather small errors. The
        // end value is then compared unrounded, so the fade must land exactly on 0 or 1.
        Assert.Equal(expected, steps.Select(s => MathF.Round(s.Volume, 4)));
        Assert.Equal(fadeOut ? 0f : 1f, World.Audio.MasterVolume);
        // A step every tenth of a second, give or take the frame it falls in.
        for (var i = 1; i < steps.Count; i++)
            Assert.InRange(steps[i].At - steps[i - 1].At, MasterVolumeFade.StepSeconds - 1e-3, MasterVolumeFade.StepSeconds + Frame + 1e-3);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_fade_already_at_its_bound_ends_at_once(bool fadeOut, float volume)
    {
        Enter(SceneTable.Level(0));
        World.Audio.MasterVolume = volume;

        var fade = Sons.StartSequence(fadeOut ? Sons.stopAudio() : Sons.startAudio());

        // With no volume left to change, the sequence finishes inside StartSequence, before any
        // world step.
        Assert.False(fade.IsRunning);
        Assert.Equal(volume, World.Audio.MasterVolume);
    }

    [Fact]
    public void Leaving_a_screen_during_its_fade_in_fades_out_from_the_volume_reached()
    {
        World.Audio.MasterVolume = 0;
        Enter(SceneTable.GameOver);
        // Steps at 0, 0.1, 0.2 and 0.3 s bring the volume to about 0.4; the range allows one step
        // either way.
        Run(0.35f);
        var reached = World.Audio.MasterVolume;
        Assert.InRange(reached, 0.3f, 0.5f);

        Click("Menu");
        var heard = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            Run(MasterVolumeFade.StepSeconds);
            heard.Add(World.Audio.MasterVolume);
        }

        // The first reading is already lower, and the descending check rejects any later rise, as
        // a fade in still running would cause. From about 0.4, silence takes some four steps, so
        // eight leave room.
        Assert.True(heard[0] < reached);
        Assert.Equal(heard.OrderByDescending(v => v), heard);
        Assert.Equal(0f, heard[^1]);
    }

    [Fact]
    public void The_lives_panel_shows_the_lives_four_fifths_of_a_second_after_the_menu_opens()
    {
        Enter(SceneTable.Menu);
        var lives = World.FindAll<Status>().Single().txtLife;
        // Changed once the menu is already open, so the label shows 7 only when the delayed
        // refresh reads it.
        DadosSalvos.qtdVidas = 7;

        var seconds = RunUntil(() => lives.Text == "7", limit: 2);

        Assert.InRange(seconds, Status.FirstRefreshDelay - 2 * Frame, Status.FirstRefreshDelay + Frame);
    }
}
