using Canopy.Engine;
using Canopy.Engine.Audio;

namespace Canopy.Game.Screens;

/// <summary>
/// The master-volume fades: a tenth of the volume every tenth of a second of real time, so they run the
/// same while the game is frozen. Each is a timed sequence for whichever component owns it.
/// </summary>
public static class MasterVolumeFade
{
    public const float Step = 0.1f;         // volume per step
    public const float StepSeconds = 0.1f;  // real seconds between steps

    // Tenths added in floats never land exactly on 0 or 1; a hair from the bound is the bound, so a
    // full fade is ten steps and not an eleventh, inaudible one.
    private const float Snap = 1e-4f;

    public static IEnumerator<Wait> Out(AudioMixer mixer)
    {
        while (mixer.MasterVolume > 0)
        {
            var lowered = mixer.MasterVolume - Step;
            mixer.MasterVolume = lowered < Snap ? 0 : lowered;
            yield return Wait.RealSeconds(StepSeconds);
        }
    }

    public static IEnumerator<Wait> In(AudioMixer mixer)
    {
        while (mixer.MasterVolume < 1)
        {
            var raised = mixer.MasterVolume + Step;
            mixer.MasterVolume = raised > 1 - Snap ? 1 : raised;
            yield return Wait.RealSeconds(StepSeconds);
        }
    }
}
