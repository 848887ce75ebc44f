using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui.Navigation;

/// <summary>
/// Makes the controls below its object usable by keyboard, and any guests: controls elsewhere (a sliding
/// button on a canvas of its own) that join its order after its own. The most recently shown scope is the
/// one that listens, and it reads the keys as itself, so it works inside a dialog that holds the keyboard:
/// Tab and Shift+Tab move the focus through its usable buttons and toggles in hierarchy order,
/// the arrow keys move it to the nearest control in that direction (unless <see cref="ArrowKeysMoveFocus"/>
/// is off, when the arrows belong to something else), and Enter or Space uses the focused control as a
/// click would. The focused control wears a frame drawn over it.
/// </summary>
public sealed class FocusScope : Behaviour
{
    public const float FrameThickness = 6f;
    public const float FrameMargin = 8f;

    private readonly List<Selectable> _candidates = new(16);
    private readonly List<Selectable> _guests = new(2);
    private GameObject? _frame;
    private bool _focusFirstPending;
    private Vector2? _lostFocusAt;
    private int _shownInFrame = -1;

    /// <summary>Whether the arrow keys move the focus; off where the arrows play the game.</summary>
    public bool ArrowKeysMoveFocus { get; set; } = true;

    /// <summary>Whether the first control takes the focus when the scope is shown; otherwise Tab gives it.</summary>
    public bool FocusFirstOnShow { get; set; } = true;

    /// <summary>The control that takes the focus when the scope is shown, if usable; else the first one.</summary>
    public Selectable? FirstFocus { get; set; }

    public Color FrameColor { get; set; } = new(1f, 0.95f, 0.55f, 1f);

    public Selectable? Focused { get; private set; }

    /// <summary>The scope the keyboard acts on: the most recently shown one that is still shown.</summary>
    public static FocusScope? Current => CurrentOf(World.Current);

    private List<FocusScope> Shown => GameObject.World.FocusScopes;

    /// <summary>Adds <paramref name="control"/> from outside the scope's tree to its keyboard order, after its own controls.</summary>
    public void AddGuest(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!_guests.Contains(control))
        {
            _guests.Add(control);
        }
    }

    public void RemoveGuest(Selectable control) => _guests.Remove(control);

    /// <summary>Moves the focus to <paramref name="control"/> (none clears it).</summary>
    public void Focus(Selectable? control)
    {
        Focused = control;
        ShowFrame();
    }

    /// <summary>The next (or, with a negative step, previous) usable control in hierarchy order, wrapping around.</summary>
    public void MoveFocus(int step)
    {
        CollectCandidates();
        if (_candidates.Count == 0)
        {
            Focus(null);
            return;
        }

        var index = Focused is null ? -1 : _candidates.IndexOf(Focused);
        if (index < 0)
        {
            Focus(step >= 0 ? _candidates[0] : _candidates[^1]);
            return;
        }

        var next = ((index + step) % _candidates.Count + _candidates.Count) % _candidates.Count;
        Focus(_candidates[next]);
    }

    /// <summary>The nearest usable control whose centre lies in <paramref name="direction"/> (screen, y up) from the focused one.</summary>
    public void MoveFocus(Vector2 direction)
    {
        if (!IsUsable(Focused))
        {
            MoveFocus(1);
            return;
        }

        CollectCandidates();
        var from = ScreenCentreOf(Focused!) ?? Vector2.Zero;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (ReferenceEquals(candidate, Focused))
            {
                continue;
            }

            var to = ScreenCentreOf(candidate) ?? Vector2.Zero;
            var delta = to - from;
            var along = Vector2.Dot(delta, direction);
            if (along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            Focus(best);
        }
    }

    private void FocusNearest(Vector2 point)
    {
        CollectCandidates();
        Selectable? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            var centre = ScreenCentreOf(candidate) ?? Vector2.Zero;
            var distance = Vector2.DistanceSquared(centre, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        Focus(best);
    }

    /// <summary>Uses the focused control as a click would.</summary>
    public void Submit()
    {
        if (IsUsable(Focused))
        {
            Focused!.OnPointerClick();
        }
    }

    protected internal override void OnEnable()
    {
        Shown.Remove(this);
        Shown.Add(this);
        _shownInFrame = Time.FrameCount;
        _focusFirstPending = FocusFirstOnShow;
        if (!FocusFirstOnShow)
        {
            Focus(null);
        }
    }

    protected internal override void OnDisable() => Shown.Remove(this);

    protected internal override void OnDestroy() => Shown.Remove(this);

    protected internal override void Update()
    {
        // The key that showed this scope (in this very frame, from another scope) is not for it.
        if (!ReferenceEquals(CurrentOf(GameObject.World), this) || Time.FrameCount == _shownInFrame)
        {
            return;
        }

        if (Focused is not null && !IsUsable(Focused))
        {
            // The focused control went away (the next step's button took its place, say): the control
            // nearest to where it was takes the focus.
            _lostFocusAt = Focused.IsAlive() ? ScreenCentreOf(Focused) : null;
            Focus(null);
            _focusFirstPending = true;
        }

        if (_focusFirstPending)
        {
            _focusFirstPending = false;
            if (_lostFocusAt is { } at)
            {
                _lostFocusAt = null;
                FocusNearest(at);
            }
            else if (IsUsable(FirstFocus))
            {
                Focus(FirstFocus);
            }
            else
            {
                Focus(null);
                MoveFocus(1);
            }
        }

        if (Input.GetKeyDownFor(this, Key.Tab))
        {
            MoveFocus(Input.GetKeyFor(this, Key.LeftShift) || Input.GetKeyFor(this, Key.RightShift) ? -1 : 1);
        }
        else if (ArrowKeysMoveFocus && ArrowDirection() is { } direction)
        {
            MoveFocus(direction);
        }
        else if (Input.GetKeyDownFor(this, Key.Enter) || Input.GetKeyDownFor(this, Key.KeypadEnter) || Input.GetKeyDownFor(this, Key.Space))
        {
            Submit();
        }
        else if (_frame.IsAlive() && Focused is not null && !ReferenceEquals(_frame.Transform.Parent, Focused.Transform))
        {
            ShowFrame();
        }
    }

    // The most recently shown scope of the world that is still shown.
    private static FocusScope? CurrentOf(World world)
    {
        var shown = world.FocusScopes;
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var scope = shown[i];
            if (scope.IsAlive() && scope.IsActiveAndEnabled)
            {
                return scope;
            }
        }

        return null;
    }

    private Vector2? ArrowDirection()
    {
        if (Input.GetKeyDownFor(this, Key.Up))
        {
            return Vector2.UnitY;
        }

        if (Input.GetKeyDownFor(this, Key.Down))
        {
            return -Vector2.UnitY;
        }

        if (Input.GetKeyDownFor(this, Key.Left))
        {
            return -Vector2.UnitX;
        }

        return Input.GetKeyDownFor(this, Key.Right) ? Vector2.UnitX : null;
    }

    private bool IsUsable(Selectable? control) =>
        control.IsAlive() && control.IsInteractable() && (control.Transform.IsSelfOrDescendantOf(Transform) || _guests.Contains(control));

    // Null for a control without a rect transform.
    private static Vector2? ScreenCentreOf(Selectable control) => control.GetComponent<RectTransform>()?.GetScreenRect().Center;

    private void CollectCandidates()
    {
        _candidates.Clear();
        GameObject.CollectInChildren(_candidates, includeInactive: false);
        _guests.RemoveAll(static guest => !guest.IsAlive());
        _candidates.AddRange(_guests);
        _candidates.RemoveAll(static control => !control.IsInteractable());
    }

    private void ShowFrame()
    {
        if (!Focused.IsAlive())
        {
            if (_frame.IsAlive())
            {
                _frame.SetActive(false);
            }

            return;
        }

        if (!_frame.IsAlive())
        {
            _frame = BuildFrame();
        }

        _frame.Transform.SetParent(Focused.Transform, worldPositionStays: false);
        _frame.Transform.SetAsLastSibling();
        _frame.SetActive(true);
    }

    private GameObject BuildFrame()
    {
        var frame = Gui.CreateElement("Focus frame");
        var rect = frame.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(2f * FrameMargin, 2f * FrameMargin);
        AddBar(frame, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, FrameThickness));
        AddBar(frame, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, FrameThickness));
        AddBar(frame, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(FrameThickness, 0f));
        AddBar(frame, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(FrameThickness, 0f));
        return frame;
    }

    private void AddBar(GameObject frame, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var bar = Gui.CreateElement("Bar", frame.Transform);
        var rect = bar.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = anchorMin;
        rect.SizeDelta = size;
        var image = bar.AddComponent<Image>();
        image.Color = FrameColor;
        image.RaycastTarget = false;
    }
}
