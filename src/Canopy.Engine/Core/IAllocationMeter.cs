namespace Canopy.Engine;

/// <summary>
/// Told what each part of a frame allocated on the loop's thread, to find where garbage comes from: a
/// benchmark sets one on the world; the game never does, and without one nothing is measured.
/// </summary>
public interface IAllocationMeter
{
    /// <param name="part">The step of the frame ("frame step", "physics", "ui" …).</param>
    /// <param name="owner">The component type whose callback it was, or null for an engine phase.</param>
    void Add(string part, Type? owner, long bytes);
}
