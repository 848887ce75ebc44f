/*
 * Each Update runs two passes over the children: the first counts the live, active ones to size a
 * row, the second overwrites the layout of each that has a RectTransform.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Ui;

/// <summary>Places the active child elements of its object in rows of <see cref="Columns"/> cells, centred, top row first.</summary>
public sealed class TileGrid : Behaviour
{
    public int Columns { get; set; } = 4;

    public Vector2 CellSize { get; set; } = new(200f, 200f);

    public Vector2 Spacing { get; set; } = new(16f, 16f);

    protected internal override void Update()
    {
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf && children[i].GameObject.IsAlive())
            {
                count++;
            }
        }

        // Zero or negative Columns act as one, so the division and remainder below stay valid.
        var columns = Math.Max(1, Columns);
        // The last cell has no gap after it: three children at the defaults give 3 * 216 - 16 =
        // 632.
        var rowWidth = Math.Min(count, columns) * (CellSize.X + Spacing.X) - Spacing.X;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || !child.IsAlive() || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            // Only placed children advance index, so skipped ones leave no hole; index 5 in four
            // columns is column 1, row 1.
            var column = index % columns;
            var row = index / columns;
            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = new Vector2(-rowWidth / 2f + column * (CellSize.X + Spacing.X), -row * (CellSize.Y + Spacing.Y));
            index++;
        }
    }
}
