using System.Globalization;

namespace Canopy.Game.Ads;

/// <summary>What the built-in advert service does: show adverts, fail every one, or never have one ready.</summary>
public enum AdMode
{
    Normal,
    Fail,
    Never,
}

/// <summary>
/// The built-in advert service's behaviour. Read once at start-up from the environment, so a person can
/// try every branch from the shell: <c>CANOPY_ADS=normal|fail|never</c>, <c>CANOPY_ADS_READY=seconds</c>
/// (time from initialising to the first advert being ready), <c>CANOPY_ADS_LENGTH=seconds</c>.
/// </summary>
public sealed record AdSettings(AdMode Mode = AdMode.Normal, float ReadySeconds = AdSettings.DefaultReadySeconds,
    float AdvertSeconds = AdSettings.DefaultAdvertSeconds)
{
    public const float DefaultReadySeconds = 1.5f;   // real seconds to "load" an advert
    public const float DefaultAdvertSeconds = 5f;    // real seconds an advert runs before it counts as watched

    public const string ModeVariable = "CANOPY_ADS";
    public const string ReadyVariable = "CANOPY_ADS_READY";
    public const string LengthVariable = "CANOPY_ADS_LENGTH";

    /// <summary>The settings new advert services take; the host may replace them before the first scene.</summary>
    public static AdSettings Current { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>Unknown or malformed values fall back to the defaults rather than stop the game.</summary>
    public static AdSettings FromEnvironment(Func<string, string?> variable)
    {
        var mode = variable(ModeVariable)?.Trim().ToLowerInvariant() switch
        {
            "fail" => AdMode.Fail,
            "never" => AdMode.Never,
            _ => AdMode.Normal,
        };
        return new AdSettings(mode,
            Seconds(variable(ReadyVariable), DefaultReadySeconds),
            Seconds(variable(LengthVariable), DefaultAdvertSeconds));
    }

    private static float Seconds(string? text, float fallback)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
            ? s
            : fallback;
}
