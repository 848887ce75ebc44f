/*
 * Supplies the leaderboard page's data and button actions, turning the stored entries into a fresh
 * context whenever the page is enabled.
 */
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>The leaderboard page: reads the stored table every time it is shown.</summary>
public sealed class LeaderboardPresenter : Behaviour
{
    public void Close() => Game.Director?.GuiSwitcher?.ReturnToHome();

    public void OpenStatistics() => Game.Director?.GuiSwitcher?.OpenStatistics();

    protected override void OnEnable()
    {
        if (GetComponent<ContextHolder>() is not { } holder)
        {
            return;
        }

        var entries = LocalLeaderboard.Load();
        var rows = new List<LeaderboardRowContext>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            // Rank comes from position alone, so index 0 shows "1." and the order of the loaded
            // entries decides the ranking.
            rows.Add(new LeaderboardRowContext(i + 1, entries[i]));
        }

        holder.Context = new LeaderboardContext(rows);
    }
}
