using Canopy.Engine.Audio;
using Canopy.Engine.Audio.Synth;
using static Canopy.Game.Content.Sound.Sfx;

namespace Canopy.Game.Content.Sound;

/// <summary>Soldiers, the native warrior and the boss: their wounds and their weapons.</summary>
internal static class EnemySounds
{
    public static readonly SoundEntry[] Entries =
    [
        new("sEnemyHit", false, () => HeroSounds.Impact("sEnemyHit", thumpHz: 110, brightness: 2800, seed: 201)),
        new("sEnemyBlood", false, () => HeroSounds.Squelch("sEnemyBlood", 1200, seed: 211)),
        new("sEnemyPain", false, () => Cry(0.42, 165, 105, vowel: 560, roughness: 0.3, seed: 221).ToClip("sEnemyPain", 0.8f)),
        new("sAxe", false, Axe),
        new("sGun", false, () => Gunshot("sGun", boomHz: 95, seconds: 0.9, seed: 241)),
        new("sMinerPick", false, MinerPick),
        new("sBowEnemy", false, CrossbowShot),
        new("sBossSword", false, BossSword),
        new("sBossGun", false, () => Gunshot("sBossGun", boomHz: 70, seconds: 1.3, seed: 281)),
        new("sBossPain", false, BossPain),
    ];

    // A soldier's crossbow, not the hero's bow: the latch's dry clack, a low slack thrum and the heavier
    // bolt's whoosh, so a player hears which side shot.
    private static AudioClip CrossbowShot() => new SoundMix(0.32)
        .Add(Noise(261, Band(1800, 700, 4), 0.02, 0.9f))
        .Add(Tone(Waveform.Square, 95, 70, 0.16, gain: 0.45f, duty: 0.4), at: 0.01)
        .Add(Tone(Waveform.Sine, 60, 45, 0.2, gain: 0.6f), at: 0.01)
        .Add(Noise(262, Band(900, 500, 1.5), 0.22, 0.55f, attack: 0.03), at: 0.03)
        .ToClip("sBowEnemy", 0.85f);

    // A heavy swing, then the chop as it bites.
    private static AudioClip Axe() => new SoundMix(0.45)
        .Add(Noise(231, Band(300, 1300, 2), 0.24, 0.7f, attack: 0.1))
        .Add(Tone(Waveform.Sine, 190, 80, 0.15, gain: 0.9f), at: 0.22)
        .Add(Noise(232, Band(900, 400, 2.5), 0.12, 0.8f), at: 0.22)
        .ToClip("sAxe", 0.9f);

    /// <summary>A musket: a sharp crack, a deep boom, and the jungle throwing it back.</summary>
    private static AudioClip Gunshot(string name, double boomHz, double seconds, uint seed) => new SoundMix(seconds)
        .Add(Noise(seed, HighPass(2000, 2000), 0.02, 0.9f))
        .Add(Noise(seed + 1, LowPass(7000, 250), 0.3, 1f))
        .Add(Tone(Waveform.Sine, boomHz * 1.8, boomHz * 0.45, 0.35, gain: 0.9f))
        .Echo(new EchoSettings(0.19, 0.35f, 0.3f))
        .Reverb(new ReverbSettings(0.15f, RoomSize: 0.6f))
        .ToClip(name, 0.95f);

    // Iron on rock: a bright clink with a ringing, slightly out-of-tune tail.
    private static AudioClip MinerPick()
    {
        var mix = new SoundMix(0.4)
            .Add(Noise(251, HighPass(3500, 3500), 0.01, 0.8f))
            .Add(Noise(252, LowPass(3000, 500), 0.06, 0.5f));
        foreach (var (ratio, gain) in new[] { (1.0, 0.5f), (2.31, 0.35f), (3.87, 0.25f) })
            mix.Add(Tone(Waveform.Sine, 1850 * ratio, 1850 * ratio, 0.3 / ratio, gain));
        return mix.ToClip("sMinerPick", 0.8f);
    }

    // A blade whipping through the air and the ring of its edge.
    private static AudioClip BossSword()
    {
        var mix = new SoundMix(0.55)
            .Add(Noise(271, Band(900, 5500, 3), 0.22, 0.8f, attack: 0.07));
        foreach (var (hz, gain) in new[] { (2200.0, 0.3f), (3470.0, 0.2f), (5230.0, 0.1f) })
            mix.Add(Tone(Waveform.Sine, hz, hz, 0.35, gain), at: 0.12);
        return mix.ToClip("sBossSword", 0.85f);
    }

    // The boss: a deep, rough roar that the hall answers.
    private static AudioClip BossPain() => Cry(0.75, 120, 70, vowel: 430, roughness: 0.5, seed: 291)
        .Add(Tone(Waveform.Sine, 80, 50, 0.5, gain: 0.5f, attack: 0.03))
        .Reverb(new ReverbSettings(0.25f))
        .ToClip("sBossPain", 0.9f);
}
