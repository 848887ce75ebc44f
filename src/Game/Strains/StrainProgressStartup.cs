using Tarnwick.Engine.Startup;

namespace Tarnwick.Strains;

/// <summary>Loads the strain progress once per process, before the first scene.</summary>
internal static class StrainProgressStartup
{
    [StartupHook(StartupPoint.BeforeFirstScene)]
    private static void LoadStrainProgress() => StrainProgress.Initialize();
}
