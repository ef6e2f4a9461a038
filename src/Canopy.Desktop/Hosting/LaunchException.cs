namespace Canopy.Desktop.Hosting;

/// <summary>A problem with what the player asked for (scene, files); the message says what and where.</summary>
internal sealed class LaunchException(string message) : Exception(message);
