using System.Numerics;
using Canopy.Engine;

namespace Canopy.Game.Online;

/// <summary>The master's cages and arrow bundles, dropped into slots that are empty.</summary>
public sealed partial class NetworkControllerOnline
{
    private static readonly Vector2 ItemAboveCage = new(0, 0.5f);

    /// <summary>
    /// As many draws as there are slots (the same slot may come up twice). A slot is free once everything
    /// made into it is gone; only the master parents, so only its copies count.
    /// </summary>
    public void SpawnCage()
    {
        var session = Session;
        for (var i = 0; i < posCage.Length; i++)
        {
            var slot = posCage[Random.Range(0, posCage.Length)];
            if (slot.Transform.ChildCount > 0 || cage is null) continue;
            var at = slot.Transform.Position;
            Smoke(at);
            var made = session.Instantiate(cage.Name, at, 0);
            made.Transform.SetParent(slot.Transform);
            // The first item is never put in a cage.
            if (item.Length < 2) continue;
            var inside = item[Random.Range(1, item.Length)];
            session.Instantiate(inside.Name, made.Transform.Position + ItemAboveCage, 0).Transform.SetParent(slot.Transform);
        }
        for (var i = 0; i < posArrow.Length; i++)
        {
            var a = Random.Range(0, posArrow.Length);
            var slot = posArrow[a];
            var bundle = a % 2 == 1 ? arrowE : arrowD;
            if (slot.Transform.ChildCount > 0 || bundle is null) continue;
            Smoke(slot.Transform.Position);
            var made = session.Instantiate(bundle.Name, slot.Transform.Position, 0);
            made.Transform.SetParent(slot.Transform, keepWorldPosition: false);
            made.Transform.LocalPosition = Vector2.Zero;
        }
    }

    // Only the master sees the puff: it is made here, not through the room.
    private void Smoke(Vector2 at)
    {
        if (smokeCage is not null) Instantiate(smokeCage, at);
    }
}
