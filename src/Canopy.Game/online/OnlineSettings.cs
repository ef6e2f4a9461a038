using System.Globalization;
using Canopy.Net;

namespace Canopy.Game.Online;

/// <summary>
/// Where the game finds the room service: 127.0.0.1 on the default port unless the command line's
/// --server says otherwise. The connection key comes from <see cref="NetSettings.ConnectionKey"/>
/// (the CANOPY_NET_KEY environment variable, or its default).
/// </summary>
public static class OnlineSettings
{
    public const string DefaultHost = "127.0.0.1";

    public static string Host { get; set; } = DefaultHost;
    public static int Port { get; set; } = NetSettings.DefaultPort;

    public static string Address => $"{Host}:{Port.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Reads "HOST:PORT" (the host may be a name or an IPv4 address).</summary>
    public static bool TryParseAddress(string text, out string host, out int port)
    {
        host = "";
        port = 0;
        var colon = text.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port)
            || port is < 1 or > 65535) return false;
        host = text[..colon];
        return true;
    }
}
