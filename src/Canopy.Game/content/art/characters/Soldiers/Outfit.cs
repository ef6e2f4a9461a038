using Canopy.Engine.Content;

namespace Canopy.Game.Content.Characters;

/// <summary>What a colonial figure wears and carries; one per kind.</summary>
internal sealed record Outfit
{
    public required Rgba Skin { get; init; }
    public required Rgba Hair { get; init; }
    public required Rgba Coat { get; init; }
    /// <summary>Collar and cuffs.</summary>
    public required Rgba Facing { get; init; }
    /// <summary>Waistcoat or shirt front showing at the chest.</summary>
    public required Rgba Vest { get; init; }
    public required Rgba Breeches { get; init; }
    public required Rgba Legwear { get; init; }
    public required Rgba Shoes { get; init; }
    public Rgba? CrossBelt { get; init; }
    public Rgba Buttons { get; init; } = Ink.Brass;
    /// <summary>How far the coat's skirts hang below the waist, px; 0 for a short jacket.</summary>
    public float Skirt { get; init; } = 6;
    public bool RolledSleeves { get; init; }
    /// <summary>Shirt sleeves in place of coat sleeves.</summary>
    public Rgba? Sleeves { get; init; }
    public Hat Hat { get; init; }
    public Rgba HatColour { get; init; } = Ink.Hex("#2a2430");
    public Rgba HatTrim { get; init; } = Ink.Brass;
    /// <summary>A robe to the ankles in place of coat skirts and breeches.</summary>
    public bool Robe { get; init; }
    /// <summary>A cord tied round the robe's waist.</summary>
    public Rgba? Sash { get; init; }
    /// <summary>A face lost in the shadow of a hood, only the eyes showing.</summary>
    public bool HiddenFace { get; init; }
    public Rgba Magic { get; init; } = Ink.Hex("#b07cff");
    /// <summary>Gold fringed shoulder boards, an officer's mark.</summary>
    public bool Epaulettes { get; init; }
    public bool Moustache { get; init; }
    public bool Beard { get; init; }
    public Weapon Weapon { get; init; }
    /// <summary>A second weapon worn at the hip (the captain's pistol or sword).</summary>
    public Weapon Sidearm { get; init; }
}

/// <summary>A colonial figure's weapon hold in one frame.</summary>
internal sealed record SoldierGear
{
    /// <summary>Body-frame angle of the weapon from butt to tip (180 straight up).</summary>
    public float Angle { get; init; } = 170;
    /// <summary>Where the near hand holds it, 0 at the butt and 1 at the tip.</summary>
    public float Grip { get; init; } = 0.2f;
    /// <summary>Where the far hand also holds it, if it does.</summary>
    public float? SecondGrip { get; init; }
    /// <summary>Which weapon is in hand: the main one, or the sidearm drawn instead.</summary>
    public bool Sidearm { get; init; }
    public float Flash { get; init; }
    public float Smoke { get; init; }
    /// <summary>A swing's blur: the angle the weapon came from this frame.</summary>
    public float? SwungFrom { get; init; }
    /// <summary>Radius of a spell gathering between the hands.</summary>
    public float Orb { get; init; }
    /// <summary>The spell gathers at the tip of the held weapon rather than between the hands.</summary>
    public bool OrbAtTip { get; init; }
    /// <summary>Phase (0 to 1) of the streams drawn in towards the hands while draining; negative for none.</summary>
    public float Wisp { get; init; } = -1;
}
