/*
 * Entry point for the hero's clips: AddTo makes one figure and one clip set, then passes them
 * through the groups of moves, which share the poses, gear and helpers kept here.
 */
using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>The hero's clips, one per animator state, named "hero_state".</summary>
internal static partial class HeroClips
{
    private static readonly Pose Stand = new()
    {
        Lean = 2, FrontArm = 14, FrontElbow = 76, BackArm = -8, BackElbow = 14,
        FrontThigh = 3, FrontKnee = 3, BackThigh = -5, BackKnee = 4,
    };

    private static readonly HeroGear Armed = HeroGear.Armed;
    private static readonly HeroGear Slung = HeroGear.Slung;

    public static void AddTo(SpriteSink set)
    {
        var clips = new FigureClips<HeroGear>(set, new HeroFigure(), "hero");
        AddMoves(clips, new ClipWriter(set));
        AddClimbAndSwim(clips);
        AddAttacks(clips);
        AddHarm(clips);
    }

    private static (Pose, HeroGear)[] Cycle(int n, Func<int, Pose> pose, Func<int, HeroGear> gear)
    {
        var frames = new (Pose, HeroGear)[n];
        for (var i = 0; i < n; i++) frames[i] = (pose(i), gear(i));
        return frames;
    }

    /// <summary>
    /// The offset counts in whole turns: i = 2 of 8 gives sin(π/2) = 1. The float cast matters,
    /// since integer division would give 0 for i below n.
    /// </summary>
    private static float Wave(int i, int n, float offset = 0) => MathF.Sin((i / (float)n + offset) * 2 * MathF.PI);
}
