using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Diagnostics;

/// <summary>
/// Writes where the window shows text, for checks that read the real window's pixels (the contrast of
/// every text against what lies behind it): each drawn line of GUI text with its box in window pixels
/// (top-left origin), its clip and its colour, as JSON lines. It writes once the picture has settled (the
/// first frame that shows nothing new after one that did), so the file always describes a still picture.
/// Only a run asked to keep a map has one; an ordinary run neither allocates nor writes anything for it.
/// </summary>
internal sealed class TextMap(string path)
{
    private readonly StringBuilder _json = new(4096);
    private bool _changed;
    private int _written;

    /// <summary>A new picture was presented; the map is written when it has settled.</summary>
    public void Presented() => _changed = true;

    /// <summary>A frame showed nothing new: the picture on screen is <paramref name="list"/>'s, and is written if not yet.</summary>
    public void Settled(DrawList list, in ScreenSpace space)
    {
        if (!_changed)
        {
            return;
        }

        _changed = false;
        _json.Clear();
        _json.Append(CultureInfo.InvariantCulture, $"{{\"picture\":{++_written},\"width\":{space.RenderWidth},\"height\":{space.RenderHeight},\"texts\":[");
        var first = true;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(list.Gui))
        {
            if (item.Kind != DrawItemKind.Text || string.IsNullOrEmpty(item.Text))
            {
                continue;
            }

            _json.Append(first ? "\n" : ",\n");
            first = false;
            var box = new RectF(item.Destination.X, space.RenderHeight - item.Destination.Y - item.FontSize, item.Destination.Width, item.FontSize);
            _json.Append("{\"text\":");
            AppendString(item.Text);
            _json.Append(CultureInfo.InvariantCulture, $",\"x\":{box.X:0.#},\"y\":{box.Y:0.#},\"w\":{box.Width:0.#},\"h\":{box.Height:0.#}");
            if (item.Clip is { } clip)
            {
                _json.Append(CultureInfo.InvariantCulture, $",\"clip\":[{clip.X:0.#},{space.RenderHeight - clip.YMax:0.#},{clip.Width:0.#},{clip.Height:0.#}]");
            }

            _json.Append(CultureInfo.InvariantCulture, $",\"r\":{item.Color.R:0.###},\"g\":{item.Color.G:0.###},\"b\":{item.Color.B:0.###},\"a\":{item.Color.A:0.###}}}");
        }

        _json.Append("\n]}\n");
        Write();
    }

    private void AppendString(string text)
    {
        _json.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"' or '\\':
                    _json.Append('\\').Append(c);
                    break;
                case < ' ':
                    _json.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    break;
                default:
                    _json.Append(c);
                    break;
            }
        }

        _json.Append('"');
    }

    // Written beside and moved over, so a reader never sees half a map.
    private void Write()
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, _json.ToString());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The text map could not be written to {path}: {e.Message}");
        }
    }
}
