using Tarnwick.Engine.Startup;

namespace Tarnwick.Strains;

/// <summary>Loads the strain progress once per process, before the first scene, and fits it to the saved game.</summary>
internal static class StrainProgressStartup
{
    [StartupHook(StartupPoint.BeforeFirstScene)]
    private static void LoadStrainProgress()
    {
        StrainProgress.Initialize();
        SavedGameStrain.FitToSavedGame();
    }
}
