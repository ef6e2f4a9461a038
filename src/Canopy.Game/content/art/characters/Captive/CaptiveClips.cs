namespace Canopy.Game.Content.Characters;

/// <summary>The captive villager: tied at the anvil, freed, tossing the hero his thanks, then standing easy.</summary>
internal static class CaptiveClips
{
    // Stooped with age, knees soft, head a little bowed.
    private static readonly Pose Stand = new()
    {
        Lean = 9, Nod = 8, FrontThigh = 8, FrontKnee = 12, BackThigh = -2, BackKnee = 10,
        FrontArm = 4, FrontElbow = 14, BackArm = -8, BackElbow = 12,
    };

    // Wrists together in front of the belly.
    private static readonly Pose Tied = Stand with { FrontArm = 28, FrontElbow = 62, BackArm = 34, BackElbow = 58 };

    public static void AddTo(SpriteSink set)
    {
        var clips = new FigureClips<CaptiveGear>(set, new CaptiveFigure(), "captive");
        var tied = CaptiveGear.Tied;
        var loose = CaptiveGear.Loose;

        // Waiting, he tugs at the cord now and then and looks up.
        clips.Add("bound", 4, true,
            (Tied, tied),
            (Tied with { Breath = -0.6f }, tied),
            (Tied with { FrontArm = 36, BackArm = 40, Lean = 12, Nod = 12 }, tied),
            (Tied with { Breath = -0.6f, Nod = 2 }, tied));

        // The blow at the anvil parts the cord: his hands fly apart and up, then he stands straighter.
        clips.Add("freed", 8, false,
            (Tied with { FrontArm = 40, BackArm = 44, Lean = 14 }, tied),
            (Stand with { FrontArm = 60, FrontElbow = 40, BackArm = 10, BackElbow = 30, Lean = 6, Nod = 0 }, new CaptiveGear { CordFalling = true }),
            (Stand with { FrontArm = 150, FrontElbow = 20, BackArm = 140, BackElbow = 25, Lean = 2, Nod = -8, ArmsOverhead = true }, loose),
            (Stand with { FrontArm = 160, FrontElbow = 15, BackArm = 150, BackElbow = 20, Lean = 1, Nod = -10, ArmsOverhead = true }, loose),
            (Stand with { Lean = 6, Nod = 4 }, loose));

        // An underhand toss from the pouch at his hip towards the hero.
        clips.Add("throw", 10, false,
            (Stand with { FrontArm = -30, FrontElbow = 20, Lean = 14 }, loose),
            (Stand with { FrontArm = -45, FrontElbow = 10, Lean = 16, FrontKnee = 22 }, loose),
            (Stand with { FrontArm = 30, FrontElbow = 10, Lean = 8 }, loose),
            (Stand with { FrontArm = 95, FrontElbow = 5, Lean = 2, Nod = 0 }, loose),
            (Stand with { FrontArm = 110, FrontElbow = 10, Lean = 0, Nod = -2 }, loose),
            (Stand with { FrontArm = 50, FrontElbow = 20, Lean = 5 }, loose));

        clips.Add("idle", 5, true,
            (Stand, loose),
            (Stand with { Breath = -0.6f }, loose),
            (Stand with { Breath = -1, Nod = 10 }, loose),
            (Stand with { Breath = -0.6f, Nod = 9 }, loose));
    }
}
