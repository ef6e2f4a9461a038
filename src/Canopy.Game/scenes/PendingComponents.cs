// Components the level hub and the hero refer to whose behaviour comes with later work. Each is an empty
// shell so the references can exist; delete its line here when the real class lands.

namespace Canopy.Game.Screens
{
    public sealed class Pause : Canopy.Engine.Behaviour { }
    public sealed class EndLevel : Canopy.Engine.Behaviour { }
}

namespace Canopy.Game.State
{
    public sealed class Config : Canopy.Engine.Behaviour { }
}

namespace Canopy.Game.Players
{
    public sealed class Mao : Canopy.Engine.Behaviour { }
}

namespace Canopy.Game.Level
{
    public sealed class IndioRecompensa : Canopy.Engine.Behaviour { }
}
