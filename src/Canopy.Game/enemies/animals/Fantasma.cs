using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Game.State;

namespace Canopy.Game.Enemies.Animals;

/// <summary>
/// The ghost a dead animal leaves: it wails, rises and fades out within 1.2 s. It is created turned
/// -90 degrees, so its own -x axis points up.
/// </summary>
public sealed class Fantasma : Behaviour
{
    public const float RiseSpeed = 5f;     // units/s along its own -x
    public const float FadeStep = 0.1f;    // alpha lost at each step
    public const float FadeEvery = 0.2f;   // s

    private float opacity = 0.5f;
    public SpriteRenderer spriteF = null!;
    public AudioSource? grito;

    public float Opacity => opacity;

    protected override void OnStart()
    {
        StartSequence(desaparecer());
        if (DadosSalvos.sound) grito?.Play();
    }

    protected override void OnFrame()
    {
        var radians = Transform.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var step = -RiseSpeed * Time.DeltaTime;
        Transform.Position += new Vector2(step * cos, step * sin);
    }

    private IEnumerator<Wait> desaparecer()
    {
        while (true)
        {
            spriteF.Alpha = opacity;
            yield return Wait.Seconds(FadeEvery);
            opacity -= FadeStep;
            if (opacity <= 0)
            {
                Destroy(GameObject);
                yield break;
            }
        }
    }
}
