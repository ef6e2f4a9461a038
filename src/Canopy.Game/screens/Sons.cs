using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Audio;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>
/// A level's sound controller: applies the music and sound switches, drives the pause panel's two
/// switch buttons and owns the fades that the level's other components start as their own sequences.
/// </summary>
public sealed class Sons : Behaviour
{
    public const string MusicParameter = "Music";
    public const string SoundParameter = "Sound";

    public AudioSource? sTotem;
    public AudioSource? sCristal;

    // The pause panel's switches; the level scene hands over the same animators its pause panel holds.
    public Animator? button_Music;
    public Animator? button_Sound;

    protected override void OnCreate() => AudioSwitches.ApplyBoth(World);

    protected override void OnFrame()
    {
        button_Music?.SetBool(MusicParameter, DadosSalvos.music);
        button_Sound?.SetBool(SoundParameter, DadosSalvos.sound);
    }

    public void Sound()
    {
        DadosSalvos.sound = !DadosSalvos.sound;
        button_Sound?.SetBool(SoundParameter, DadosSalvos.sound);
        AudioSwitches.Apply(World, AudioSwitches.SoundTag, DadosSalvos.sound);
    }

    public void Music()
    {
        DadosSalvos.music = !DadosSalvos.music;
        button_Music?.SetBool(MusicParameter, DadosSalvos.music);
        AudioSwitches.Apply(World, AudioSwitches.MusicTag, DadosSalvos.music);
    }

    /// <summary>Fade-in, for the caller to run as its own sequence. Fades of this controller never cancel each other.</summary>
    public IEnumerator<Wait> startAudio() => MasterVolumeFade.In(World.Audio);

    /// <summary>Fade-out, for the caller to run as its own sequence.</summary>
    public IEnumerator<Wait> stopAudio() => MasterVolumeFade.Out(World.Audio);
}
