namespace Tarnwick;

/// <summary>What the game asks of the program that runs it, beyond the engine's platform services.</summary>
public interface IGameHost
{
    /// <summary>Have <paramref name="strain"/>'s pictures ready soon, for a page that may switch to it; returns at once.</summary>
    void PrepareStrainArt(Level strain);

    /// <summary>Shows the game's notice for the player (<see cref="PlayerNotice"/>) in place of the last one; null shows none.</summary>
    void ShowNotice(string? notice);
}

/// <summary>A host that paints nothing ahead: tests, tools and benchmarks.</summary>
public sealed class HeadlessGameHost : IGameHost
{
    public static readonly HeadlessGameHost Instance = new();

    private HeadlessGameHost()
    {
    }

    public void PrepareStrainArt(Level strain)
    {
    }

    public void ShowNotice(string? notice)
    {
    }
}
