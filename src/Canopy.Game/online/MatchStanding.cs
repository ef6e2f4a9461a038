namespace Canopy.Game.Online;

/// <summary>
/// How a match stands for one peer: the seconds left on its clock, its own hero's health and the
/// opponent's as this peer sees them (null before the hero is there), and the result on its screen
/// (null until one shows).
/// </summary>
public sealed record MatchStanding(float Clock, float? Hp, float? OpponentHp, string? Decision);
