// TEMPORARY, level0 branch only: stand-ins for members other branches are still writing (hero combat
// and vitals, the inventory's potions, the sound controller). Deleted when those branches are merged.
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Game.Players;
using Canopy.Game.Screens;

namespace Canopy.Game.Players
{
    public partial class Player
    {
        public void Damage(float dmg)
        {
            // Once isDead is set, further hits change nothing; HP is not clamped here, so the last
            // hit can take it below zero.
            if (isDead) return;
            HP -= dmg;
            damage = true;
            // Both bounds are inclusive: 65 and 100 give 1.5, while 64 and 101 both give 0.75.
            timerDelayDamage = dmg is >= 65 and <= 100 ? 1.5f : 0.75f;
        }

        public void Atacando(string op)
        {
            // SpearPending holds isAtack for its whole run, so pressing again meanwhile does not
            // start a second, overlapping thrust.
            if (op == "Spear" && atack && !isAtack) StartSequence(SpearPending());
        }

        private IEnumerator<Wait> SpearPending()
        {
            block = true; isAtack = true;
            yield return Wait.Seconds(0.3f);
            // The flag is up only for the second 0.3 s of the 0.6 s sequence, while block and
            // isAtack cover both halves.
            atackSpear = true;
            yield return Wait.Seconds(0.3f);
            isAtack = false; atackSpear = false; block = false;
        }

        public void Defesing(bool op) { }
    }
}

namespace Canopy.Game
{
    internal static class PendingUpstream
    {
        public static void inventario(this Inventory inventory, string name) { }
        /// <summary>
        /// An empty sequence rather than null, so a caller can still run it and it ends at once.
        /// </summary>
        public static IEnumerator<Wait> startAudio(this Sons sons) { yield break; }
        public static IEnumerator<Wait> stopAudio(this Sons sons) { yield break; }
        extension(Sons sons)
        {
            public AudioSource? sTotem => null;
            public AudioSource? sCristal => null;
        }
    }
}
