namespace Canopy.Net;

/// <summary>
/// Where the room service listens and the key a client must bring. The key is a setting, not a secret
/// built into the code: the environment variable <see cref="ConnectionKeyVariable"/> overrides it for
/// both sides, and a server and its clients must agree on it.
/// </summary>
public static class NetSettings
{
    public const int DefaultPort = 5055;
    public const string DefaultConnectionKey = "canopy-rooms";
    public const string ConnectionKeyVariable = "CANOPY_NET_KEY";

    /// <summary>Bumped whenever the wire format changes, so old builds are turned away at the door.</summary>
    public const int ProtocolVersion = 1;

    public static string ConnectionKey =>
        Environment.GetEnvironmentVariable(ConnectionKeyVariable) is { Length: > 0 } key ? key : DefaultConnectionKey;
}
