using Canopy.Engine.Content;

namespace Canopy.Game.Tests.Fixtures;

/// <summary>The game's whole content as start-up makes it, built once for every test that reads it.</summary>
internal static class GameContent
{
    private static readonly Lazy<ContentSet> Loaded = new(GameSetup.LoadContent);

    public static ContentSet All => Loaded.Value;
}
