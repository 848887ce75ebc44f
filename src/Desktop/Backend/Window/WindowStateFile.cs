using System.Text.Json;
using Tarnwick.Desktop.Configuration;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Desktop.Backend.Window;

/// <summary>
/// "window.json" in the data folder: how the window was left, written whole when the game closes and read
/// when it starts. A missing file is a first start; a damaged one is logged and the window opens as on a
/// first start (the file is written afresh when the game closes).
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    public static WindowState? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            var width = root.GetProperty(nameof(WindowState.Width)).GetInt32();
            var height = root.GetProperty(nameof(WindowState.Height)).GetInt32();
            if (width is < WindowSize.MinimumWidth or > WindowSize.MaximumSide || height is < WindowSize.MinimumHeight or > WindowSize.MaximumSide)
            {
                throw new FormatException($"the size {width}x{height} is out of range");
            }

            return new WindowState(
                width,
                height,
                OptionalInt(root, nameof(WindowState.X)),
                OptionalInt(root, nameof(WindowState.Y)),
                root.TryGetProperty(nameof(WindowState.Maximised), out var maximised) && maximised.GetBoolean(),
                root.TryGetProperty(nameof(WindowState.FullScreen), out var fullScreen) && fullScreen.GetBoolean());
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException or KeyNotFoundException || AtomicFile.IsDiskProblem(exception))
        {
            Log.Warning($"The window's last size and place in '{path}' cannot be read ({exception.Message}); the window opens shaped like the monitor.");
            return null;
        }
    }

    /// <summary>Writes <paramref name="state"/>; a disk that refuses is logged and the next start opens as the first.</summary>
    public static void Save(string folder, WindowState state)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber(nameof(WindowState.Width), state.Width);
                writer.WriteNumber(nameof(WindowState.Height), state.Height);
                if (state is { X: { } x, Y: { } y })
                {
                    writer.WriteNumber(nameof(WindowState.X), x);
                    writer.WriteNumber(nameof(WindowState.Y), y);
                }

                writer.WriteBoolean(nameof(WindowState.Maximised), state.Maximised);
                writer.WriteBoolean(nameof(WindowState.FullScreen), state.FullScreen);
                writer.WriteEndObject();
            }

            AtomicFile.Write(path, buffer.ToArray());
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            Log.Warning($"The window's size and place cannot be kept in '{path}' ({exception.Message}).");
        }
    }

    private static int? OptionalInt(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value.GetInt32() : null;
}
