using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>The player's music and sound switches applied to a scene: a switched-off group plays at volume 0.</summary>
public static class AudioSwitches
{
    public const string MusicTag = "Music";
    public const string SoundTag = "Sound";

    public static void Apply(World world, string tag, bool on)
    {
        foreach (var holder in world.FindAllWithTag(tag))
            if (holder.GetComponent<AudioSource>() is { } source)
                source.Volume = on ? 1 : 0;
    }

    public static void ApplyBoth(World world)
    {
        Apply(world, SoundTag, DadosSalvos.sound);
        Apply(world, MusicTag, DadosSalvos.music);
    }
}
