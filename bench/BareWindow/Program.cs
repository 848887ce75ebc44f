using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The yardstick for the game's window figures: a bare raylib window of the game's size and flags that
// draws one window-sized texture at 60 frames a second and does nothing else. It logs its first frame
// the way the game does, and ends on SIGTERM, on closing or after "--seconds N".
var seconds = args.Length == 2 && args[0] == "--seconds" && double.TryParse(args[1], out var limit) ? limit : double.PositiveInfinity;
using var stop = new StopSignal();

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
InitWindow(540, 960, "Bare window");
SetTargetFPS(60);

var image = GenImageGradientLinear(GetRenderWidth(), GetRenderHeight(), 0, new Color(40, 90, 160, 255), new Color(230, 200, 120, 255));
var texture = LoadTextureFromImage(image);
UnloadImage(image);

var clock = Stopwatch.StartNew();
var first = true;
while (!WindowShouldClose() && !stop.Requested && clock.Elapsed.TotalSeconds < seconds)
{
    BeginDrawing();
    ClearBackground(Color.Black);
    DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), default, 0f, Color.White);
    EndDrawing();
    if (first)
    {
        first = false;
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"First frame drawn {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms after the process started.");
    }
}

UnloadTexture(texture);
CloseWindow();

/// <summary>Turns SIGTERM and SIGINT into a flag the loop reads, so the window closes normally.</summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration _terminate;
    private readonly PosixSignalRegistration _interrupt;
    private volatile bool _requested;

    public StopSignal()
    {
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        _terminate.Dispose();
        _interrupt.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }
}
