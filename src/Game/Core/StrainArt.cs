namespace Tarnwick;

/// <summary>
/// Lets the game tell the host which strain's pictures it is about to need. The host paints and uploads
/// only the strain in play (it follows <see cref="Strains.StrainProgress.CurrentStrainChanged"/> by itself); a
/// page that lets the player choose a strain calls <see cref="Prepare"/> when a choice becomes likely
/// (the strain under the pointer or the selected one), so that strain is ready when it is chosen. The host
/// keeps at most one prepared strain besides the one in play.
/// </summary>
public static class StrainArt
{
    /// <summary>Asks the host to have <paramref name="strain"/>'s pictures ready soon; returns at once.</summary>
    public static void Prepare(Level strain) => TarnwickGame.Host.PrepareStrainArt(strain);
}
