using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>Long straight hair: a cap over the top and back of the head and a tail down the back.</summary>
internal static class Hair
{
    // The cap in the head's own frame (forward, up), for a head of radius 4.
    private static readonly (float F, float U)[] CapShape =
    [
        (-4.6f, -3f), (-4.9f, 0.5f), (-3.6f, 3.6f), (-1f, 4.9f), (2.2f, 4.6f), (4.1f, 2.8f),
        (4.4f, 1.6f), (2f, 2f), (0f, 1.3f), (-1.4f, 0f), (-1.6f, -3f),
    ];

    public static void Cap(Pen pen, Skeleton s, Rgba colour)
    {
        var points = new Vec[CapShape.Length];
        for (var i = 0; i < CapShape.Length; i++) points[i] = s.OnHead(CapShape[i].F, CapShape[i].U);
        pen.Polygon(colour, points);
    }

    public static void Tail(Pen pen, Skeleton s, Build b, Rgba colour)
    {
        var nape = s.OnHead(-3f, -1f);
        pen.Taper(nape, s.OnTorso(0.62f, -b.Chest / 2 - 0.5f), 4, 2.5f, colour);
    }
}
