using Tarnwick.Engine.Ui;
using Tarnwick.UI;

/// <summary>
/// The three labels of a sliding button's panel: two lines and the small "Ad" mark. The panel grows and
/// shrinks with the camera, and the labels follow its height; a label too long for its box (a longer
/// word in another language, say) is made smaller until it fits. The words are read again when the
/// language changes (<see cref="Refresh"/>).
/// </summary>
public sealed class RetractableButtonLabels(Text? top, Text? bottom, Text? ad)
{
    private float _fittedHeight = -1f;
    private Func<(string Top, string Bottom, string Ad)>? _words;

    public Text? Top => top;

    public Text? Bottom => bottom;

    public Text? Ad => ad;

    /// <summary>Shows the words <paramref name="words"/> gives now, and reads them again on every <see cref="Refresh"/>.</summary>
    public void Show(Func<(string Top, string Bottom, string Ad)> words)
    {
        _words = words;
        Refresh();
    }

    /// <summary>Reads the words again (in the language now chosen) and fits them anew.</summary>
    public void Refresh()
    {
        if (_words is null)
        {
            return;
        }

        var (topText, bottomText, adText) = _words();
        SetText(top, topText);
        SetText(bottom, bottomText);
        SetText(ad, adText);
        _fittedHeight = -1f;
    }

    /// <summary>Sizes the labels to the panel of <paramref name="button"/>; nothing happens while its height stays the same.</summary>
    public void FitTo(RetractableButton? button)
    {
        var height = button?.canvasTransform?.SizeDelta.Y ?? 0f;
        if (height <= 0f || height == _fittedHeight)
        {
            return;
        }

        _fittedHeight = height;
        SetSize(top, height * 0.15f);
        SetSize(bottom, height * 0.15f);
        SetSize(ad, height * 0.1f);
    }

    private static void SetSize(Text? label, float size)
    {
        if (label is null)
        {
            return;
        }

        label.FontSize = ShrinkToFit.FittingSize(label, size, label.RectTransform.Size.X * 0.88f);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
