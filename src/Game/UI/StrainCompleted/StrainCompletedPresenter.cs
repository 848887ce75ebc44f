using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>The era-completed page: the final score, and the next era's name and continue button while a next era exists.</summary>
public sealed class StrainCompletedPresenter : Behaviour
{
    public GameObject? ContinueButton { get; set; }

    public Text? FinalScore { get; set; }

    public Text? NextEra { get; set; }

    /// <summary>On to the next era with a fresh game.</summary>
    public void Continue() => Game.Director?.ProceedToNextStrain();

    /// <summary>A fresh game in the same era.</summary>
    public void PlayAgain() => Game.Director?.Retry();

    /// <summary>
    /// The replay of the game that reached the goal: the board is shown as it was before the page's zoom,
    /// and leaving the replay plays the page's sequence again on the goal building.
    /// </summary>
    public void WatchGame()
    {
        if (Game.Director?.GuiSwitcher is not { } switcher)
        {
            return;
        }

        GetComponent<StrainCompletedAnimator2>()?.PutViewBack();
        switcher.OpenReplay(() => switcher.OpenStrainCompletedGui(GoalBuilding()));
    }

    // The highest building of the game in play, which is the goal on this page.
    private static Engine.Rendering.SpriteRenderer? GoalBuilding()
    {
        if (Board.GameStatus is not { } game || GameObject.FindFirstObjectByType<Board>(includeInactive: true) is not { } board)
        {
            return null;
        }

        var highest = default(Index2);
        byte level = 0;
        foreach (var cell in game)
        {
            if (cell.Item.Level > level)
            {
                (highest, level) = (cell.Index, cell.Item.Level);
            }
        }

        return level == 0 ? null : board.GetTileAt(highest)?.Renderer;
    }


    protected override void OnEnable()
    {
        var hasNext = Game.InstanceOrNull?.CanIncrementStrain == true;
        ContinueButton?.SetActive(hasNext);
        if (FinalScore is not null)
        {
            var score = Game.Director?.GameLogic?.ScoreKeeper.Score ?? 0;
            FinalScore.Value = string.Format(CultureInfo.CurrentCulture, Texts.EraFinalScore, score.ToString(CultureInfo.InvariantCulture));
        }

        if (NextEra is not null)
        {
            NextEra.GameObject.SetActive(hasNext);
            NextEra.Value = hasNext ? string.Format(CultureInfo.CurrentCulture, Texts.EraNext, StrainNames.DisplayNameOf(StrainProgress.CurrentStrain.FromOne + 1)) : "";
        }
    }
}
