// Components the level hub and the hero refer to whose behaviour comes with later work. Each is an empty
// shell so the references can exist; delete its line here when the real class lands.

namespace Canopy.Game.Online
{
    /// <summary>The match clock and the count of heroes that have started, read and written by the hero.</summary>
    public sealed class NetworkControllerOnline : Canopy.Engine.Behaviour
    {
        public int minute;
        public int seconds;
        public int playerCount;
    }
}
