using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Engine.Ui;

/// <summary>One graphic as the GUI shows it this moment: where, how opaque, and whether pointers may hit it.</summary>
internal readonly record struct GuiNode(Graphic Graphic, GuiFrame Frame, float Alpha, bool BlocksRaycasts, bool LeftOutOfPictures);

/// <summary>
/// Lists every shown graphic of the loaded scenes in painter's order: root canvases by sorting order
/// (equal orders in hierarchy order), inside a canvas depth-first in sibling order. Layout groups are
/// applied on the way. The lists are kept and reused, so a walk allocates nothing once they have grown.
/// </summary>
internal sealed class GuiWalker(SceneSet hierarchy)
{
    private readonly List<Canvas> _rootCanvases = new(8);
    private bool _leftOutOfPictures;

    public List<GuiNode> Nodes { get; } = new(128);

    public void Walk()
    {
        Nodes.Clear();
        _rootCanvases.Clear();
        var loaded = hierarchy.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            CollectRootCanvases(loaded[i]);
        }

        CollectRootCanvases(hierarchy.Kept);
        SortBySortingOrder();
        foreach (var canvas in _rootCanvases)
        {
            _leftOutOfPictures = canvas.LeftOutOfPictures;
            VisitPlaced(canvas.Transform, GuiFrames.RootFrame(canvas), 1f, true);
        }
    }

    public void Clear()
    {
        Nodes.Clear();
        _rootCanvases.Clear();
    }

    private void CollectRootCanvases(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            FindRootCanvases(roots[i].Transform);
        }
    }

    private void FindRootCanvases(Transform transform)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || !gameObject.IsAlive())
        {
            return;
        }

        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            if (canvas.Enabled && canvas.IsAlive())
            {
                _rootCanvases.Add(canvas);
            }

            return;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            FindRootCanvases(transform.GetChild(i));
        }
    }

    // Insertion sort: stable (hierarchy order stays within equal sorting orders) and allocation-free.
    private void SortBySortingOrder()
    {
        for (var i = 1; i < _rootCanvases.Count; i++)
        {
            var canvas = _rootCanvases[i];
            var j = i - 1;
            while (j >= 0 && _rootCanvases[j].SortingOrder > canvas.SortingOrder)
            {
                _rootCanvases[j + 1] = _rootCanvases[j];
                j--;
            }

            _rootCanvases[j + 1] = canvas;
        }
    }

    private void Visit(Transform transform, in GuiFrame parentFrame, float alpha, bool blocks)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveSelf || !gameObject.IsAlive())
        {
            return;
        }

        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && !canvas.Enabled)
        {
            return;
        }

        var rect = gameObject.GetComponent<RectTransform>();
        VisitPlaced(transform, rect is null ? parentFrame : GuiFrames.ChildFrame(parentFrame, rect), alpha, blocks);
    }

    /// <summary>An object whose frame is known: its groups, then its graphics, then its children over them.</summary>
    private void VisitPlaced(Transform transform, in GuiFrame frame, float alpha, bool blocks)
    {
        var gameObject = transform.GameObject;
        ApplyGroups(gameObject, ref alpha, ref blocks);
        AddGraphics(gameObject, frame, alpha, blocks);
        if (transform.ChildCount == 0)
        {
            return;
        }

        LayoutGroup.ApplyOn(gameObject, frame.Size);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), frame, alpha, blocks);
        }
    }

    private static void ApplyGroups(GameObject gameObject, ref float alpha, ref bool blocks)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                if (group.IgnoreParentGroups)
                {
                    alpha = group.Alpha;
                    blocks = group.BlocksRaycasts;
                }
                else
                {
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                }
            }
        }
    }

    private void AddGraphics(GameObject gameObject, in GuiFrame frame, float alpha, bool blocks)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic && !graphic.IsBeingDestroyed)
            {
                Nodes.Add(new GuiNode(graphic, frame, alpha, blocks, _leftOutOfPictures));
            }
        }
    }
}
