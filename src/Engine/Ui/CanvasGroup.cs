using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Settings for a whole GUI subtree: <see cref="Alpha"/> multiplies the opacity of every graphic below
/// (nested groups multiply), <see cref="BlocksRaycasts"/> false lets pointers pass through the subtree,
/// <see cref="Interactable"/> false disables the buttons and toggles in it. A group that ignores parent
/// groups starts afresh from its own values. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>0..1; a value that is not a number counts as 0.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on the object and above it let its buttons and toggles be used.</summary>
    internal static bool AllowInteraction(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    stop |= group.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                return true;
            }
        }

        return true;
    }
}
