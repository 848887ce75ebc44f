namespace Tarnwick.Engine.Ui;

/// <summary>The axis along which an image's <see cref="Image.FillAmount"/> crops it.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>Where the filled part of an image begins.</summary>
public enum FillOrigin
{
    /// <summary>The left edge for a horizontal fill, the bottom edge for a vertical one.</summary>
    Start,

    /// <summary>The right edge for a horizontal fill, the top edge for a vertical one.</summary>
    End,
}
