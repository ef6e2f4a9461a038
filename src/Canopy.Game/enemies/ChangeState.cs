using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Players;

namespace Canopy.Game.Enemies;

/// <summary>
/// Switches its group (everything under its own object that was on at start) off while the hero is
/// more than 30 units away and on again when he comes back, looking less often the farther he is.
/// </summary>
public sealed class ChangeState : Behaviour
{
    private const int OffBeyond = 30;          // units

    // Farther than each distance, the wait until the next look; nearer than all of them, a second.
    private static readonly (int Beyond, float Wait)[] Delays = [(100, 10f), (70, 7f), (40, 4f), (30, 2f)];
    private const float NearDelay = 1f;

    private GameObject nodeObject = null!;
    private Transform[] childs = [];
    private float delay = 2f;
    private int distance = 0;
    private Transform player = null!;

    public float Delay => delay;
    public int Distance => distance;

    protected override void OnStart()
    {
        player = FindWithTag(Player.PlayerTag)!.Transform;
        nodeObject = GameObject;
        var list = new List<Transform>();
        Collect(nodeObject.Transform, list);
        childs = list.ToArray();
        if (childs.Length > 0) StartSequence(CheckDistancePlayer());
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        into.Add(t);
        foreach (var child in t.Children) Collect(child, into);
    }

    private IEnumerator<Wait> CheckDistancePlayer()
    {
        while (true)
        {
            distance = (int)Vector2.Distance(Transform.Position, player.Position);
            delay = NearDelay;
            foreach (var (beyond, wait) in Delays)
                if (distance > beyond) { delay = wait; break; }

            if (FirstMember() is { } first)
            {
                var groupOn = first.ActiveInHierarchy;
                if (distance > OffBeyond && groupOn) SetGroup(false);
                else if (distance <= OffBeyond && !groupOn) SetGroup(true);
            }
            yield return Wait.Seconds(delay);
        }
    }

    // The first member still in the level tells whether the group is on. Members removed since the
    // start (a fallen enemy) are passed over, so the rest of the group keeps working.
    private GameObject? FirstMember()
    {
        for (var i = 1; i < childs.Length; i++)
            if (childs[i].GameObject.IsAlive) return childs[i].GameObject;
        return null;
    }

    private void SetGroup(bool on)
    {
        for (var i = 1; i < childs.Length; i++)
        {
            var go = childs[i].GameObject;
            if (go.IsAlive) go.SetActive(on);
        }
    }
}
