using System.Numerics;
using Canopy.Engine;
using Canopy.Game.State;

namespace Canopy.Game.Enemies.Animals;

/// <summary>
/// Releases a small flock of bats now and then: only while the hero is more than 10 units away and
/// once every bat of the last flock is gone. The flock are its children, so counting them is enough.
/// </summary>
public sealed class InvokeBats : Behaviour
{
    public const int FirstDelayMin = 2, FirstDelayMax = 4;     // whole seconds, both included
    public const int IntervalMin = 10, IntervalMax = 14;       // whole seconds, both included
    public const int FlockMin = 1, FlockMax = 4;               // bats, both included
    public const float ReleaseBeyond = 10f;                    // units from the hero
    private static readonly (float Min, float Max) SpreadX = (0.1f, 2f);  // units right of the spawner
    private static readonly (float Min, float Max) SpreadY = (1f, 2f);    // units above it

    public Template morcego = null!;
    public Controller scController = null!;
    private float distance;

    /// <summary>Seconds to the first release and between releases, drawn once at start.</summary>
    public (int First, int Every) Schedule { get; private set; }

    protected override void OnStart()
    {
        Schedule = (Random.Range(FirstDelayMin, FirstDelayMax + 1), Random.Range(IntervalMin, IntervalMax + 1));
        InvokeRepeating(invokeBat, Schedule.First, Schedule.Every);
    }

    protected override void OnFrame()
        => distance = Vector2.Distance(Transform.Position, scController.scPlayer.Transform.Position);

    private void invokeBat()
    {
        if (distance <= ReleaseBeyond || Transform.ChildCount > 0) return;
        var n = Random.Range(FlockMin, FlockMax + 1);
        for (var i = 0; i < n; i++)
        {
            var at = Transform.Position + new Vector2(Random.Range(SpreadX.Min, SpreadX.Max), Random.Range(SpreadY.Min, SpreadY.Max));
            Instantiate(morcego, at, 0, Transform);
        }
    }
}
