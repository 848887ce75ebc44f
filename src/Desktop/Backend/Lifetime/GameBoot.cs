using Tarnwick.Desktop.Backend.Demo;
using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>Starts the game on the player, or the backend's demo scene when asked for ("--demo").</summary>
internal static class GameBoot
{
    public static void Boot(Player player, bool demo)
    {
        if (demo)
        {
            DemoScene.Boot(player);
        }
        else
        {
            ServicesWiring.Apply(GameSettings.Current.Services);
            TarnwickGame.Boot(player);
        }
    }
}
