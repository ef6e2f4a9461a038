using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>A character drawn from poses: its build, its canvas, and how it paints a solved skeleton.</summary>
internal abstract class Figure<TGear>
{
    protected Figure(Build build, int width, int height, int pivotX)
    {
        Build = build;
        Width = width;
        Height = height;
        PivotX = pivotX;
    }

    public Build Build { get; }
    public int Width { get; }
    public int Height { get; }
    public int PivotX { get; }
    protected virtual int OutlineWidth => 2;
    protected virtual Rgba OutlineColour => Ink.Outline;
    protected virtual Rgba? RimColour => null;

    /// <summary>Room below the hip while a grounded pose is painted, before it is dropped onto the ground; poses never reach further below their standing height than this.</summary>
    private const float GroundedHeadroom = 4;

    public PixelImage Render(Pose pose, TGear gear)
    {
        var hipY = pose.Footing == Footing.Free
            ? Build.StandingHip + pose.Lift + OutlineWidth
            : Build.StandingHip + GroundedHeadroom;
        pose = Adjust(pose, gear);
        var skeleton = Skeleton.Solve(Build, pose, new Vec(pose.HipX, hipY));
        var painter = new FigurePainter(Width, Height, PivotX);
        Paint(painter, skeleton, gear);
        return painter.Finish(OutlineColour, OutlineWidth, pose.Footing, RimColour);
    }

    /// <summary>A last change to the pose that depends on the gear, such as a second hand on a gun.</summary>
    protected virtual Pose Adjust(Pose pose, TGear gear) => pose;

    protected abstract void Paint(FigurePainter p, Skeleton s, TGear gear);
}
