namespace Canopy.Desktop.CommandLine;

/// <summary>What the command line asked for, checked and ready to use.</summary>
internal sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public string? DataDirectory { get; init; }
    public bool Headless { get; init; }

    /// <summary>A headless run's frames keep to the wall clock (two copies playing a match through a server).</summary>
    public bool Realtime { get; init; }
    public string? InputFile { get; init; }
    public string? RecordFile { get; init; }
    public double? Seconds { get; init; }
    public long? Frames { get; init; }
    public string? ReportFile { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>Null when <c>--seed</c> was not given: the run takes its timeline's seed, else as <c>LaunchSeed</c> chooses.</summary>
    public int? Seed { get; init; }
    public bool Developer { get; init; }
    public string? RenderSoundsDirectory { get; init; }
    public string? Server { get; init; }
    public bool Serve { get; init; }
    public int ServePort { get; init; }

    /// <summary>The one address <c>--serve</c> listens on; null: every IPv4 address.</summary>
    public System.Net.IPAddress? ServeHost { get; init; }

    /// <summary>Players the room server takes at once; null: its default.</summary>
    public int? MaxPlayers { get; init; }

    /// <summary>--fullscreen (true) or --windowed (false); null keeps what the settings file says.</summary>
    public bool? FullScreen { get; init; }

    public (int Width, int Height)? WindowSize { get; init; }
}
