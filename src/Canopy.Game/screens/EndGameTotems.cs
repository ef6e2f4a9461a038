using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>The ending's six totems, one per level: those the hero brought home stand in colour, the rest as shadows.</summary>
public sealed class EndGameTotems : Behaviour
{
    public static readonly Vector4 Missing = ScreenLook.Rgb(0x1a1620, 0.8f);

    public List<UiImage> icons = new();

    protected override void OnCreate()
    {
        for (var level = 0; level < icons.Count && level < DadosSalvos.captureTotem.Length; level++)
            icons[level].Color = DadosSalvos.captureTotem[level] ? Vector4.One : Missing;
    }
}
