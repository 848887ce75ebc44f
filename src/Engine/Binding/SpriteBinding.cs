using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Binding;

/// <summary>Shows a <see cref="Sprite"/> context value in the <see cref="Image"/> on the same object; none hides the image.</summary>
public sealed class SpriteBinding : Binding
{
    private Image? _image;

    protected override void Apply(object? value)
    {
        if (Sibling(ref _image) is not { } image)
        {
            return;
        }

        var sprite = value as Sprite;
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    protected override void ApplyMissing() => Apply(null);
}
