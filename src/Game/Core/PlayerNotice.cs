using Tarnwick.Engine.Loop;

namespace Tarnwick;

/// <summary>
/// One short line for the player that the host shows over the game, for example that a saved game could
/// not be opened and where it was kept (for the rest of the run), or where a picture was saved (for a few
/// seconds, over the lasting one). Each world has its own. Set on the main thread; every change, and the end
/// of a brief notice, is handed to the host (<see cref="IGameHost.ShowNotice"/>), so the host never asks.
/// </summary>
public static class PlayerNotice
{
    private static readonly WorldLocal<Notices> s_notices = new(() => new Notices());

    /// <summary>Milliseconds of a steady clock; tests move it by hand.</summary>
    internal static Func<long> Clock
    {
        get => s_notices.Value!.Clock;
        set => s_notices.Value!.Clock = value;
    }

    /// <summary>The notice to show; null when there is none.</summary>
    public static string? Text => TextOf(s_notices.Value!);

    /// <summary>Shows <paramref name="text"/> in place of any earlier notice.</summary>
    public static void Show(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        var notices = s_notices.Value!;
        notices.Lasting = text;
        Announce(notices);
    }

    /// <summary>Shows <paramref name="text"/> for <paramref name="length"/>, over the lasting notice, which returns afterwards.</summary>
    public static void ShowBriefly(string text, TimeSpan length)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        var notices = s_notices.Value!;
        notices.Brief = new BriefNotice(text, notices.Clock() + (long)length.TotalMilliseconds);
        Announce(notices);
    }

    public static void Clear()
    {
        var notices = s_notices.Value!;
        notices.Lasting = null;
        notices.Brief = null;
        Announce(notices);
    }

    /// <summary>Ends a brief notice whose time is up and tells the host; the booted game runs it after every frame's update.</summary>
    internal static void EndBriefNoticeWhenDue()
    {
        var notices = s_notices.Value!;
        if (notices.Brief is { } brief && notices.Clock() >= brief.Until)
        {
            notices.Brief = null;
            Announce(notices);
        }
    }

    private static string? TextOf(Notices notices)
    {
        var brief = notices.Brief;
        return brief is not null && notices.Clock() < brief.Until ? brief.Text : notices.Lasting;
    }

    private static void Announce(Notices notices) => TarnwickGame.Host.ShowNotice(TextOf(notices));

    private sealed record BriefNotice(string Text, long Until);

    // A world's lasting notice, the brief one over it and the clock that ends the brief one.
    private sealed class Notices
    {
        public Func<long> Clock = () => Environment.TickCount64;
        public string? Lasting;
        public BriefNotice? Brief;
    }
}
