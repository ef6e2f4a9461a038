using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>
/// The fade of a cover sprite (a cave's darkness, a secret room's false wall): from its current opacity
/// down by a tenth every 0.05 s. The value that reaches zero is never shown; the caller decides what
/// happens then.
/// </summary>
public static class CoverFade
{
    public const float StepSeconds = 0.05f;
    public const float StepAmount = 0.1f;

    /// <summary>
    /// Several colliders of one hero cross the edge in the same step; only the first of them counts as
    /// an entry, or the cover would fade twice as fast.
    /// </summary>
    public static bool IsNewEntry(GameTime time, ref long lastEntryFrame)
    {
        if (time.FrameCount == lastEntryFrame) return false;
        lastEntryFrame = time.FrameCount;
        return true;
    }

    public static IEnumerator<Wait> Run(SpriteRenderer sprite, Func<float> opacity, Action<float> setOpacity, Action done)
    {
        sprite.Color = sprite.Color with { W = opacity() };
        while (true)
        {
            yield return Wait.Seconds(StepSeconds);
            var next = opacity() - StepAmount;
            setOpacity(next);
            if (next <= 0)
            {
                done();
                yield break;
            }
            sprite.Color = sprite.Color with { W = next };
        }
    }
}

/// <summary>The darkness over a cave section: it lifts once the hero puts his head in, and stays lifted.</summary>
public sealed class FadeCaverna : Behaviour
{
    public const string HeadTag = "Cabeça";

    public float opacity = 1f;
    public SpriteRenderer sprite = null!;
    private long lastEntryFrame = -1;

    protected override void OnStart() => sprite = GetComponent<SpriteRenderer>()!;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag != HeadTag || !CoverFade.IsNewEntry(Time, ref lastEntryFrame)) return;
        StartSequence(CoverFade.Run(sprite, () => opacity, v => opacity = v, StopAllSequences));
    }
}

/// <summary>The false wall of a secret room: it fades when the hero walks in, and is gone at the end.</summary>
public sealed class Secret : Behaviour
{
    public float opacity = 1f;
    public SpriteRenderer sprite = null!;
    public AudioSource? found;   // on an object of its own, so the chime outlives the wall
    private long lastEntryFrame = -1;

    protected override void OnStart() => sprite = GetComponent<SpriteRenderer>()!;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag != Players.Player.PlayerTag || !CoverFade.IsNewEntry(Time, ref lastEntryFrame)) return;
        if (opacity >= 1f) found?.Play();
        StartSequence(CoverFade.Run(sprite, () => opacity, v => opacity = v, () => Destroy(GameObject)));
    }

    protected override void OnDisable() => StopAllSequences();
}
