namespace Canopy.Game.Content.Characters;

internal enum SpearHold { InHand, OnBack, Away }

internal enum HeroMagic { None, Fire, Water, Earth, Spirit }

/// <summary>What the hero carries and casts in one frame, beside his pose.</summary>
internal sealed record HeroGear
{
    public SpearHold Spear { get; init; } = SpearHold.InHand;
    /// <summary>Body-frame angle of the shaft from butt to point (180 straight up).</summary>
    public float SpearAngle { get; init; } = 176;
    /// <summary>Where the near hand grips the shaft: 0 at the butt, 1 at the point.</summary>
    public float SpearGrip { get; init; } = 0.5f;
    /// <summary>Bow out in the far hand with its string pulled to the near hand (0 slack to 1 full draw).</summary>
    public bool BowOut { get; init; }
    public float Draw { get; init; }
    public bool ArrowNocked { get; init; }
    public HeroMagic Magic { get; init; }
    /// <summary>Fire: ball radius. Water: the arm angle the sweep started from. Spirit: ring radius.</summary>
    public float MagicSize { get; init; }

    public static readonly HeroGear Armed = new();
    public static readonly HeroGear Slung = new() { Spear = SpearHold.OnBack };
    /// <summary>Tumbling: the spear is tucked out of sight so the ball reads cleanly.</summary>
    public static readonly HeroGear Tucked = new() { Spear = SpearHold.Away };
}
