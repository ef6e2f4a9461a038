using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Engine.Rendering;
using Canopy.Game.State;

namespace Canopy.Game.Enemies;

/// <summary>
/// The ghost a fallen enemy leaves: it screams, rises and fades out, and is gone 1.2 s after it appears.
/// It is created turned -90 degrees, so its own -x axis points up.
/// </summary>
public sealed class Fantasma : Behaviour
{
    private const float RiseSpeed = 5f;        // units/s along its own -x axis
    private const float FadeStep = 0.1f;       // alpha lost at each step
    private const float FadeEvery = 0.2f;      // s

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
        // Along its own -x axis, whatever its scale.
        var (sin, cos) = MathF.SinCos(Transform.Rotation * MathF.PI / 180f);
        Transform.Position += new Vector2(cos, sin) * (-RiseSpeed * Time.DeltaTime);
    }

    private IEnumerator<Wait> desaparecer()
    {
        while (true)
        {
            spriteF.Color = spriteF.Color with { W = opacity };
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
