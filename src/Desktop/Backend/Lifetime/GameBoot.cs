using Tarnwick.Desktop.Backend.Demo;
using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>Starts the game on the player, or the backend's demo scene when asked for ("--demo").</summary>
internal static class GameBoot
{
    /// <param name="unattended">Whether no one answers this run's first screens (a profile run in its throwaway folder).</param>
    public static void Boot(Player player, GameSettings settings, IGameHost host, bool unattended)
    {
        if (settings.Demo)
        {
            DemoScene.Boot(player);
        }
        else
        {
            ServicesWiring.Apply(settings.Services);
            TarnwickGame.Boot(player, GameOptionsWiring.From(settings, unattended), host);
        }
    }
}
