namespace Canopy.Game.Content.Sound;

/// <summary>Shorthands for writing pattern text: whole bars from a chord chart, held chords, repeats.</summary>
internal static class Score
{
    /// <summary>Bars in a row, each closed by a bar line.</summary>
    public static string Bars(IEnumerable<string> bars) => string.Join(" | ", bars) + " |";

    /// <summary>One bar per chord of the chart, each written out by <paramref name="bar"/>.</summary>
    public static string Chart(string chart, IReadOnlyDictionary<string, string> bar) => Bars(Chords(chart).Select(c => bar[c]));

    /// <summary>Each chord of the chart held for a whole bar.</summary>
    public static string Held(string chart, IReadOnlyDictionary<string, string> voicing, int stepsPerBar) =>
        Bars(Chords(chart).Select(c => voicing[c] + string.Concat(Enumerable.Repeat(" -", stepsPerBar - 1))));

    /// <summary>Bars of silence.</summary>
    public static string Rest(int bars, int stepsPerBar) =>
        Bars(Enumerable.Repeat(string.Join(" ", Enumerable.Repeat(".", stepsPerBar)), bars));

    private static string[] Chords(string chart) => chart.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
