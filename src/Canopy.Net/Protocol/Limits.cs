namespace Canopy.Net.Protocol;

/// <summary>Hard bounds on what a packet may hold; anything beyond them is refused, not truncated.</summary>
public static class Limits
{
    /// <summary>Largest packet either side accepts, in bytes: a state tick of both heroes is ~40.</summary>
    public const int MaxPacketBytes = 1024;

    /// <summary>Longest string on the wire (call names, template names, arguments), in UTF-8 bytes.</summary>
    public const int MaxStringBytes = 64;

    public const int MaxCallArguments = 8;
    public const int MaxStateValues = 16;
    public const int MaxStateViews = 32;

    /// <summary>Each peer allocates its view ids inside its own block: actor × this + 1 .. + this − 1.</summary>
    public const int ViewIdsPerActor = 100_000;

    /// <summary>Live views one peer may have in a room's scene: a match needs a handful, a flood is refused.</summary>
    public const int MaxViewsPerActor = 256;

    /// <summary>Calls and creations a room keeps for latecomers.</summary>
    public const int MaxBufferedPerRoom = 2048;

    /// <summary>Ids below this belong to views placed in a scene (owned by the room's master).</summary>
    public const int FirstInstantiatedViewId = ViewIdsPerActor;
}
