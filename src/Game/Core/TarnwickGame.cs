using Tarnwick.Engine.Loop;
using Tarnwick.Scenes;

namespace Tarnwick;

/// <summary>The game's single entry for hosts: the desktop backend and tools boot the game through it.</summary>
public static class TarnwickGame
{
    /// <summary>The scene the game opens with: the consent screen, which goes on to the game once consent is settled.</summary>
    public const string FirstScene = GameScenes.ConsentSettingsScene;

    /// <summary>Registers the game's scenes with <paramref name="player"/>, runs the start-up hooks and loads the first scene.</summary>
    public static void Boot(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        GameScenes.RegisterAll();
        player.Start(FirstScene, typeof(Game).Assembly);
    }
}
