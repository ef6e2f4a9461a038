using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Net.Protocol;

namespace Canopy.Game.Online;

/// <summary>
/// Moves a copy's animator as its owner's moves. The owner writes the bools its state machine reads
/// (as the bits of one number) and the state it plays; the copy takes the bools and, when it plays
/// another state, jumps to the owner's. Triggers need not travel: they only start states, and the
/// state itself does. Switched off with the other network parts outside a match.
/// </summary>
public sealed class AnimatorSync : Behaviour, INetworkSynced
{
    /// <summary>What this component adds to its view's state: the bools, then the state's name.</summary>
    public static readonly IReadOnlyList<ValueKind> Layout = [ValueKind.Int, ValueKind.String];

    private const int MaxBools = 32;   // the bits of the number they travel in

    public Animator animator = null!;

    private string[] _bools = [];

    /// <summary>The bools the controller's transitions read, in the order they first appear: the same on every peer of a build.</summary>
    public IReadOnlyList<string> Bools => _bools;

    protected override void OnCreate()
    {
        _bools = animator.Controller is { } controller
            ? [.. controller.Transitions.SelectMany(t => t.Conditions).Where(c => c.Kind == ConditionKind.BoolIs).Select(c => c.Parameter).Distinct()]
            : [];
        if (_bools.Length > MaxBools) throw new InvalidOperationException($"animator \"{animator.Controller!.Name}\" reads {_bools.Length} bools; at most {MaxBools} travel");
    }

    public void SerializeNetworkState(INetworkStream stream, NetworkMessageInfo info)
    {
        if (stream.IsWriting)
        {
            var bits = 0;
            for (var i = 0; i < _bools.Length; i++)
                if (animator.GetBool(_bools[i])) bits |= 1 << i;
            stream.SendNext(bits);
            stream.SendNext(animator.CurrentState ?? "");
            return;
        }
        var received = stream.ReceiveNext<int>();
        var state = stream.ReceiveNext<string>();
        for (var i = 0; i < _bools.Length; i++) animator.SetBool(_bools[i], (received & (1 << i)) != 0);
        // A name this build's controller does not know changes nothing.
        if (state != animator.CurrentState) animator.Play(state);
    }
}
