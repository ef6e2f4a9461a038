using System.Globalization;

namespace Canopy.Game.Screens;

/// <summary>The scenes every screen moves between, by the names the scene registry knows them.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string GameOver = "GameOver";
    public const string LevelPrefix = "Level ";

    public static string Level(int index) => LevelPrefix + index.ToString(CultureInfo.InvariantCulture);
}
