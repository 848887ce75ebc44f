/*
 * Turns a step number into the text, progress line, picture and first/last flags that the tutorial
 * page binds to. The constructor shows step 0, and each later ShowStep call recomputes all of them
 * from the new step.
 */
using CommunityToolkit.Mvvm.ComponentModel;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.UI;

/// <summary>The tutorial's context: which of its steps is shown, with its text and picture.</summary>
public sealed partial class TutorialContext : ObservableObject
{
    public static readonly string[] StepTextNames =
    [
        nameof(Texts.TutorialStepMoving),
        nameof(Texts.TutorialStepMerging),
        nameof(Texts.TutorialStepChests),
        nameof(Texts.TutorialStepPowers),
        nameof(Texts.TutorialStepEras),
    ];

    private readonly IReadOnlyList<Sprite?> _pictures;

    public TutorialContext(IReadOnlyList<Sprite?> pictures)
    {
        _pictures = pictures;
        ShowStep(0);
    }

    [ObservableProperty]
    public partial int Step { get; private set; }

    [ObservableProperty]
    public partial string Body { get; private set; } = "";

    [ObservableProperty]
    public partial string Progress { get; private set; } = "";

    [ObservableProperty]
    public partial Sprite? Picture { get; private set; }

    [ObservableProperty]
    public partial bool IsFirst { get; private set; }

    [ObservableProperty]
    public partial bool IsLast { get; private set; }

    public void ShowStep(int step)
    {
        // Out-of-range requests stop at the ends: with five names, -1 becomes 0 and 5 becomes 4.
        // Step is set first because the lines below read it.
        Step = Math.Clamp(step, 0, StepTextNames.Length - 1);
        Body = TextFromI18nProvider.GetI18nText(StepTextNames[Step]) ?? "";
        Progress = (Step + 1) + " / " + StepTextNames.Length;
        // A picture list shorter than the names leaves the later steps without a picture.
        Picture = Step < _pictures.Count ? _pictures[Step] : null;
        IsFirst = Step == 0;
        IsLast = Step == StepTextNames.Length - 1;
    }
}
