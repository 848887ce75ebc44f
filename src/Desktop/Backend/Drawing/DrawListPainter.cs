using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnwick.Desktop.Backend.Drawing.Layers;
using Tarnwick.Desktop.Backend.Fonts;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Rendering;
using static Raylib_cs.Raylib;
using BlendMode = Raylib_cs.BlendMode;
using Color = Tarnwick.Engine.Rendering.Color;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>
/// Draws the engine's <see cref="DrawList"/> with raylib: the clear colour, the world sprites, then the
/// GUI's sprites, rectangles and text lines, each cut to its clip rectangle. Pictures, rectangles and
/// our fonts are all premultiplied (see <see cref="TextureStore"/>) and drawn with one blend mode, so
/// raylib sends its batch to the GPU only when a clip changes. What did not change since the last frame
/// is drawn once into a layer and composed from it with one draw (see <see cref="LayerPlan"/>), so a
/// frame costs what moves; the settled layers are flattened into one opaque picture of the window that is
/// copied wherever nothing else paints (see <see cref="FlatFrame"/>). Premultiplied "over" composes the same
/// in one step or two, so a layer looks as its items drawn one by one. Allocates nothing per frame.
/// </summary>
internal sealed class DrawListPainter : IDisposable
{
    private readonly TextureStore _textures;
    private readonly FontLibrary _fonts;
    private readonly LayerPlan _plan;
    private readonly FlatFrame _flat = new();
    private readonly LayerTargets _targets;
    private readonly int _flatTarget;
    private int _texturesVersion = int.MinValue;
    private RectF? _clip;
    private bool _premultipliedBlend;

    // While a layer is drawn: its top-left corner in render pixels; scissor boxes are given in its pixels.
    private Vector2? _layerOrigin;

    public DrawListPainter(TextureStore textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _plan = new LayerPlan(CanLayer, textures.TryGetCoverage);
        // The flat picture's texture follows the layers'.
        _targets = new LayerTargets(_plan.LayerCount + 1);
        _flatTarget = _plan.LayerCount;
    }

    /// <summary>The layers' plan of the last frame drawn.</summary>
    public LayerPlan Plan => _plan;

    /// <summary>
    /// Call between BeginDrawing and EndDrawing, then <see cref="EndFrame"/>. A picture of the window
    /// (<paramref name="forPicture"/>) leaves out the items marked <see cref="DrawItem.LeftOutOfPictures"/>
    /// and is drawn item by item, without layers.
    /// </summary>
    public void Paint(DrawList list, in ScreenSpace space, bool forPicture = false)
    {
        if (forPicture)
        {
            ClearBackground(ColorConversion.ToRaylib(list.ClearColor));
            PaintItems(CollectionsMarshal.AsSpan(list.World), space, forPicture);
            PaintItems(CollectionsMarshal.AsSpan(list.Gui), space, forPicture);
            return;
        }

        // When pictures come or go (another era's, say) every layer is drawn afresh anyway: their textures
        // go back too, rather than each staying as large as the largest picture it ever held.
        if (_textures.Version != _texturesVersion)
        {
            _texturesVersion = _textures.Version;
            _targets.Release();
            _flat.Forget();
        }

        _plan.Plan(list, (int)space.RenderWidth, (int)space.RenderHeight, _textures.Version);
        _flat.Plan(_plan, (int)space.RenderWidth, (int)space.RenderHeight);
        if (_flat.InUse && PaintFlatPicture(space))
        {
            PaintSteps(list.ClearColor, space, _flat.LivePieces);
            return;
        }

        // An opaque layer first covers the whole window with the clear colour already.
        var steps = _plan.Steps;
        if (steps.Length == 0 || steps[0].Kind == LayerStepKind.Live || !_plan.IsOpaque(steps[0].Layer))
        {
            ClearBackground(ColorConversion.ToRaylib(list.ClearColor));
        }

        PaintSteps(list.ClearColor, space, clip: default);
    }

    // Each step in order: the layers composed (drawn first where their pictures changed), the live items
    // drawn between them; the layers only within the clip's pieces, if it has any.
    private void PaintSteps(Color clearColor, in ScreenSpace space, ReadOnlySpan<LayerBounds> clip)
    {
        var items = _plan.Items;
        foreach (var step in _plan.Steps)
        {
            var run = items.Slice(step.Start, step.Count);
            switch (step.Kind)
            {
                case LayerStepKind.Live:
                    PaintItems(run, space, forPicture: false);
                    break;
                case LayerStepKind.Render:
                    if (!DrawLayer(step.Layer, run, clearColor, space, clip))
                    {
                        Forget();
                        PaintItems(run, space, forPicture: false);
                    }

                    break;
                case LayerStepKind.Compose:
                    Compose(step.Layer, space, clip);
                    break;
            }
        }
    }

    // Copies the flat picture (drawn first, if its layers changed) where it is the frame; false (nothing
    // drawn) when its texture cannot be had.
    private bool PaintFlatPicture(in ScreenSpace space)
    {
        var window = new LayerBounds(0, 0, (int)space.RenderWidth, (int)space.RenderHeight);
        if (!_targets.TryTake(_flatTarget, window.Width, window.Height, out var flat))
        {
            _flat.Forget();
            return false;
        }

        if (_flat.Redraw)
        {
            SetClip(null, space);
            BeginTextureMode(flat);
            Rlgl.Scalef(space.Scale, space.Scale, 1f);
            foreach (var (layer, _) in _flat.Layers)
            {
                Compose(layer, space, clip: default);
            }

            SetPremultipliedBlend(false);
            EndTextureMode();
        }

        Copy(flat.Texture, window, _flat.FlatPieces, space, opaque: true, clip: default);
        return true;
    }

    private void Forget()
    {
        _plan.Forget();
        _flat.Forget();
    }

    public void Dispose() => _targets.Dispose();

    /// <summary>
    /// Ends the clip and returns to ordinary blending. Leaving the blend mode makes raylib send its batch
    /// to the GPU, so this is raylib's drawing work rather than ours.
    /// </summary>
    public void EndFrame(in ScreenSpace space)
    {
        SetClip(null, space);
        SetPremultipliedBlend(false);
    }

    // Text in a font drawn with straight alpha would leave a layer with the wrong coverage; it is drawn live.
    private bool CanLayer(in DrawItem item) => item.Kind != DrawItemKind.Text || _fonts.IsPremultiplied(item.Font);

    // Draws items into the layer's texture, in its pixels: the same positions less its corner.
    private bool DrawLayer(int layer, ReadOnlySpan<DrawItem> items, Color clearColor, in ScreenSpace space, ReadOnlySpan<LayerBounds> clip)
    {
        var bounds = _plan.BoundsOf(layer);
        if (!_targets.TryTake(layer, bounds.Width, bounds.Height, out var target))
        {
            return false;
        }

        SetClip(null, space);
        BeginTextureMode(target);
        ClearBackground(_plan.IsOpaque(layer) ? ColorConversion.ToRaylib(clearColor) : new Raylib_cs.Color(0, 0, 0, 0));
        var origin = TopLeftOf(bounds, space);
        Rlgl.Translatef(-origin.X, -origin.Y, 0f);
        Rlgl.Scalef(space.Scale, space.Scale, 1f);
        _layerOrigin = origin;
        PaintItems(items, space, forPicture: false);
        SetClip(null, space);
        _layerOrigin = null;
        EndTextureMode();
        Compose(layer, space, clip);
        return true;
    }

    // One texel to one pixel, only the pieces of the layer that show (an opaque layer is one piece, copied
    // rather than blended), and of those only what lies in the clip's pieces, if it has any.
    private void Compose(int layer, in ScreenSpace space, ReadOnlySpan<LayerBounds> clip)
    {
        var bounds = _plan.BoundsOf(layer);
        if (_targets.TryTake(layer, bounds.Width, bounds.Height, out var target))
        {
            Copy(target.Texture, bounds, _plan.PiecesOf(layer), space, _plan.IsOpaque(layer), clip);
        }
    }

    // Draws the pieces of a texture holding the picture of `bounds` at its top-left (render textures are
    // stored bottom row first) where they lie in the window, cut to the clip's pieces if it has any.
    private void Copy(in Texture2D texture, LayerBounds bounds, ReadOnlySpan<LayerBounds> pieces, in ScreenSpace space, bool opaque, ReadOnlySpan<LayerBounds> clip)
    {
        SetClip(null, space);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        else
        {
            SetPremultipliedBlend(true);
        }

        foreach (var piece in pieces)
        {
            if (clip.IsEmpty)
            {
                CopyPiece(texture, bounds, piece, space);
                continue;
            }

            foreach (var cut in clip)
            {
                if (Intersect(piece, cut) is { Width: > 0, Height: > 0 } shown)
                {
                    CopyPiece(texture, bounds, shown, space);
                }
            }
        }

        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    private static void CopyPiece(in Texture2D texture, LayerBounds bounds, LayerBounds piece, in ScreenSpace space)
    {
        var fromTop = bounds.Y + bounds.Height - (piece.Y + piece.Height);
        var source = new Rectangle(piece.X - bounds.X, texture.Height - fromTop - piece.Height, piece.Width, -piece.Height);
        var at = TopLeftOf(piece, space);
        var destination = new Rectangle(at.X / space.Scale, at.Y / space.Scale, piece.Width / space.Scale, piece.Height / space.Scale);
        DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private static LayerBounds Intersect(LayerBounds a, LayerBounds b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new LayerBounds(x, y, Math.Min(a.X + a.Width, b.X + b.Width) - x, Math.Min(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private static Vector2 TopLeftOf(in LayerBounds bounds, in ScreenSpace space) =>
        new(bounds.X, space.RenderHeight - (bounds.Y + bounds.Height));

    private void PaintItems(ReadOnlySpan<DrawItem> items, in ScreenSpace space, bool forPicture)
    {
        foreach (ref readonly var item in items)
        {
            if (forPicture && item.LeftOutOfPictures)
            {
                continue;
            }

            SetClip(item.Clip, space);
            switch (item.Kind)
            {
                case DrawItemKind.Sprite:
                    PaintSprite(item, space);
                    break;
                case DrawItemKind.Rectangle:
                    // raylib fills rectangles from a white texture, which is the same premultiplied or not.
                    SetPremultipliedBlend(true);
                    DrawRectangleRec(space.ToWindow(item.Destination), ColorConversion.ToPremultipliedRaylib(item.Color));
                    break;
                case DrawItemKind.Text when !string.IsNullOrEmpty(item.Text):
                    var premultiplied = _fonts.IsPremultiplied(item.Font);
                    SetPremultipliedBlend(premultiplied);
                    var topLeft = space.TopLeftToWindow(item.Destination.X, item.Destination.Y + item.FontSize);
                    var color = premultiplied ? ColorConversion.ToPremultipliedRaylib(item.Color) : ColorConversion.ToRaylib(item.Color);
                    _fonts.Draw(item.Font, item.Text, topLeft, space.ToWindow(item.FontSize), color);
                    break;
            }
        }
    }

    private void PaintSprite(in DrawItem item, in ScreenSpace space)
    {
        if (item.Texture is null || !_textures.TryGet(item.Texture, out var texture))
        {
            return;
        }

        var source = item.Source;
        var destination = item.Destination;
        // Only the part of the picture that shows.
        if (_textures.TryGetCoverage(item.Texture, out var coverage))
        {
            SpriteTrim.TryTrim(item, coverage, out source, out destination);
        }

        SetPremultipliedBlend(true);
        DrawTexturePro(
            texture,
            new Raylib_cs.Rectangle(source.X, source.Y, source.Width, source.Height),
            space.ToWindow(destination),
            Vector2.Zero,
            0f,
            ColorConversion.ToPremultipliedRaylib(item.Color));
    }

    private void SetClip(RectF? clip, in ScreenSpace space)
    {
        if (clip == _clip)
        {
            return;
        }

        if (_clip is not null)
        {
            EndScissorMode();
        }

        _clip = clip;
        if (clip is { } rect)
        {
            var window = space.ToWindow(rect);
            if (_layerOrigin is { } origin)
            {
                window = new Rectangle((window.X * space.Scale) - origin.X, (window.Y * space.Scale) - origin.Y, window.Width * space.Scale, window.Height * space.Scale);
            }

            var x = (int)MathF.Floor(window.X);
            var y = (int)MathF.Floor(window.Y);
            var width = Math.Max(0, (int)MathF.Ceiling(window.X + window.Width) - x);
            var height = Math.Max(0, (int)MathF.Ceiling(window.Y + window.Height) - y);
            BeginScissorMode(x, y, width, height);
        }
    }

    private void SetPremultipliedBlend(bool premultiplied)
    {
        if (premultiplied == _premultipliedBlend)
        {
            return;
        }

        _premultipliedBlend = premultiplied;
        if (premultiplied)
        {
            BeginBlendMode(BlendMode.AlphaPremultiply);
        }
        else
        {
            EndBlendMode();
        }
    }
}
