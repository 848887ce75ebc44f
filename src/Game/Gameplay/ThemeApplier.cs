/*
 * Copies a theme's three pictures onto three scene renderers, once from the session at start and
 * again on each call to Apply.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Strains;

namespace Tarnwick.Gameplay;

/// <summary>Puts the current era's background, foreground and ground pictures into the scene.</summary>
public sealed class ThemeApplier : Behaviour
{
    public SpriteRenderer? Background { get; set; }

    public SpriteRenderer? Foreground { get; set; }

    public SpriteRenderer? Ground { get; set; }

    public void Apply(StrainTheme theme)
    {
        // Checked before the first assignment, so a null theme leaves all three pictures as they
        // were.
        ArgumentNullException.ThrowIfNull(theme);
        Show(Background, theme.Background);
        Show(Foreground, theme.Foreground);
        Show(Ground, theme.Ground);
    }

    protected override void Start()
    {
        var session = Game.Director;
        if (session is null)
        {
            Log.Warning("There is no session to take the era's theme from; the scenery stays as it is.", this);
            return;
        }

        Apply(session.Theme);
    }

    private static void Show(SpriteRenderer? renderer, Sprite? sprite)
    {
        // An unset or no longer living renderer is skipped, but a null sprite is still assigned,
        // so the previous era's picture does not linger.
        if (renderer.IsAlive())
        {
            renderer.Sprite = sprite;
        }
    }
}
