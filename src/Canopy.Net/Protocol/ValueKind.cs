using System.Numerics;

namespace Canopy.Net.Protocol;

/// <summary>The types a remote call argument or a state value may have; each is tagged on the wire.</summary>
public enum ValueKind : byte { Bool = 1, Float = 2, Int = 3, String = 4, Vector2 = 5 }

public static class ValueKinds
{
    /// <summary>The kind of a value the game passes in, or null for a type the wire does not carry.</summary>
    public static ValueKind? Of(object? value) => value switch
    {
        bool => ValueKind.Bool,
        float => ValueKind.Float,
        int => ValueKind.Int,
        string => ValueKind.String,
        Vector2 => ValueKind.Vector2,
        _ => null,
    };
}
