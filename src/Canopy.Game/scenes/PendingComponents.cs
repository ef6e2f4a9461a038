// Components the level hub and the hero refer to whose behaviour comes with later work. Each is an empty
// shell so the references can exist; delete its line here when the real class lands.

namespace Canopy.Game.Screens
{
    public sealed class Pause : Canopy.Engine.Behaviour { }
}
