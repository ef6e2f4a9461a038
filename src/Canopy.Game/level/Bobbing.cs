using System.Numerics;
using Canopy.Engine;

namespace Canopy.Game.Level;

/// <summary>
/// The slow up-and-down of floating things (logs, life icons, totems) between a top height and one a
/// little below it. The owners keep the state in their own fields; each decides how far one move goes.
/// </summary>
public static class Bobbing
{
    public const float Depth = 0.2f;           // units from the top of the bob to its bottom

    /// <summary>One move of <paramref name="step"/> units, turning at the two heights.</summary>
    public static void Move(Transform at, ref bool subir, ref bool descer, float top, float bottom, float step)
    {
        var y = at.Position.Y;
        if (y >= top)
        {
            descer = true;
            subir = false;
            Translate(at, -step);
        }
        else if (y <= bottom)
        {
            subir = true;
            descer = false;
            Translate(at, step);
        }
        else if (subir) Translate(at, step);
        else if (descer) Translate(at, -step);
    }

    private static void Translate(Transform at, float dy) => at.Position += new Vector2(0, dy);
}
