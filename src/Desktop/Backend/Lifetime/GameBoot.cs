using Tarnwick.Desktop.Backend.Demo;
using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>Starts the game on the player, or the backend's demo scene when asked for ("--demo").</summary>
internal static class GameBoot
{
    public static void Boot(Player player, GameSettings settings)
    {
        if (settings.Demo)
        {
            DemoScene.Boot(player);
        }
        else
        {
            ServicesWiring.Apply(settings.Services);
            MonetizationWiring.Apply(settings);
            TarnwickGame.Boot(player);
        }
    }
}
