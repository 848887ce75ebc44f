using Tarnwick.Engine.Scenes;

namespace Tarnwick.Scenes;

/// <summary>The scenes of the game, registered with the current player.</summary>
public static class GameScenes
{
    public const string MainScene = "MainScene";

    /// <summary>Registers every scene the game loads; scenes registered already are left as they are.</summary>
    public static void RegisterAll()
    {
        if (SceneManager.GetBuildIndex(MainScene) < 0)
        {
            SceneManager.Register(MainScene, MainSceneBuilder.Build);
        }
    }
}
