/*
 * Defines the calls, templates, scene view and scene that the test server accepts; the refusal
 * tests depend on what it leaves out as much as on what it lists.
 */
using Canopy.Net.Protocol;

namespace Canopy.Net.Tests.Service;

/// <summary>A small room vocabulary of its own, so the service is tested apart from the game's.</summary>
internal static class TestCatalogue
{
    public const int LobbyViewId = 1;
    public const int ArenaScene = 9;

    /// <summary>
    /// Arrow is given no state shape, so state sent for one is refused, while Hero's state must be
    /// exactly two vectors.
    /// </summary>
    public static readonly Catalogue Instance = new(
        [
            new CallRule("Jump", "Hero", [], CallTarget.All, CallSender.Owner),
            new CallRule("Hit", "Hero", [ValueKind.Float], CallTarget.All, CallSender.Owner),
            new CallRule("Hello", "Hero", [], CallTarget.AllBuffered, CallSender.Anyone),
            new CallRule("Break", "Arrow", [], CallTarget.All, CallSender.Anyone),
            new CallRule("Start", "Lobby", [ValueKind.String], CallTarget.All, CallSender.Master),
        ],
        [
            new TemplateRule("Hero", ["Hero"], [ValueKind.Vector2, ValueKind.Vector2]),
            new TemplateRule("Arrow", ["Arrow"]),
            new TemplateRule("Crate", []),
        ],
        [new SceneViewRule(LobbyViewId, "Lobby")],
        [ArenaScene]);
}
