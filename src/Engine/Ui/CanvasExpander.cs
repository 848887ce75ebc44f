using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Scales its canvas so that the reference layout always fits whole: on screens narrower than the
/// reference it follows the width, on wider ones the height. A page laid out inside the reference size
/// therefore stays whole and legible on any window, portrait or landscape.
/// </summary>
public sealed class CanvasExpander : Behaviour
{
    private Canvas? _canvas;

    protected internal override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        Fit();
    }

    protected internal override void Update() => Fit();

    private void Fit()
    {
        if (_canvas is null || Screen.Height <= 0)
        {
            return;
        }

        var reference = _canvas.ReferenceResolution;
        var wider = (float)Screen.Width / Screen.Height > reference.X / reference.Y;
        _canvas.MatchWidthOrHeight = wider ? 1f : 0f;
    }
}
