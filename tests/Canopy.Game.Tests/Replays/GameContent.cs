using Canopy.Engine.Content;

namespace Canopy.Game.Tests.Replays;

/// <summary>The game's whole content, made once for the tests that need the real art and sound.</summary>
internal static class GameContent
{
    private static readonly Lazy<ContentSet> All = new(GameSetup.LoadContent);

    public static ContentSet Set => All.Value;
}
