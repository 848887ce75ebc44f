using System.Buffers.Binary;

namespace Tarnwick.Desktop.Tests.Smoke;

/// <summary>One page as the real window showed it: its picture and the game's map of the texts on it.</summary>
internal sealed record PagePhoto(string Page, Screenshot Shot, TextMapFile Map) : IDisposable
{
    public void Dispose() => Shot.Dispose();
}

/// <summary>
/// Goes through every screen of the real game in one era and language by real key presses, from a fresh
/// install one merge from the era's goal: the consent screen, the tutorial, home, each page of the home
/// menu, the privacy policy, the exit dialog and at last the era-completed page. Each screen is photographed
/// once the game says its picture has settled (its text map is written), together with that map.
/// </summary>
internal sealed class PageTour(VirtualDisplay display, string dataFolder, string shotsFolder)
{
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(30);

    // The goal building of each era; two of the level below, side by side along X, merge into it with Up.
    private static readonly int[] s_goals = [9, 11, 15];

    // The home menu's entries in keyboard order after the four power buttons.
    private static readonly string[] s_menu = ["info", "settings", "era-choice", "era-info", "restart", "leaderboard"];

    private string _mapPath = "";
    private int _lastPicture;

    public List<PagePhoto> Take(int era, string language)
    {
        _mapPath = Path.Combine(dataFolder, "text-map.json");
        PrepareFreshInstall(era);
        var photos = new List<PagePhoto>();
        using var game = GameProcess.Start(display.Name, dataFolder, "--language", language, "--text-map", _mapPath);
        var window = game.WaitForWindow(s_limit);
        game.WaitFor(() => game.Output.Contains("show full consent dialog", StringComparison.Ordinal), s_limit, "the consent screen");
        photos.Add(Photo(game, window, "consent", era, language));
        game.AnswerConsent(window.Id, s_limit);
        game.WaitFor(() => game.Output.Contains("GuiSwitcher.Start() -> Tutorial.", StringComparison.Ordinal), s_limit, "the tutorial");
        game.WaitForTheSplashToClose(s_limit);
        photos.Add(Photo(game, window, "tutorial", era, language));
        for (var step = 0; step < 5; step++)
        {
            game.Tap(window.Id, "Return");
            Thread.Sleep(250);
        }

        photos.Add(Photo(game, window, "home", era, language));
        for (var entry = 0; entry < s_menu.Length; entry++)
        {
            OpenMenuEntry(game, window.Id, entry);
            photos.Add(Photo(game, window, s_menu[entry], era, language));
            game.Tap(window.Id, "Escape");
            Thread.Sleep(300);
        }

        // The info page's first button leads to the privacy policy.
        OpenMenuEntry(game, window.Id, 0);
        Settle(game);
        game.Tap(window.Id, "Return");
        photos.Add(Photo(game, window, "privacy-policy", era, language));
        game.Tap(window.Id, "Escape");
        Thread.Sleep(300);

        game.Tap(window.Id, "Escape");
        photos.Add(Photo(game, window, "exit", era, language));
        game.Tap(window.Id, "Escape");
        Thread.Sleep(300);

        game.Tap(window.Id, "Up");
        game.WaitFor(() => game.Output.Contains("GuiSwitcher.OpenStrainCompletedGui()", StringComparison.Ordinal), s_limit, "the era-completed page");
        Thread.Sleep(4500);
        photos.Add(Photo(game, window, "era-completed", era, language));
        game.Terminate(TimeSpan.FromSeconds(15));
        return photos;
    }

    private void PrepareFreshInstall(int era)
    {
        var record = new byte[SavedBoard.RecordSize];
        record[0] = (byte)(s_goals[era - 1] - 1);
        record[8] = (byte)(s_goals[era - 1] - 1);
        record[32] = 4;
        record[33] = 3;
        record[34] = 2;
        BinaryPrimitives.WriteUInt32LittleEndian(record.AsSpan(35), 100);
        File.WriteAllBytes(Path.Combine(dataFolder, SavedBoard.HistoryFileName), record);
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), $$"""{ "History Upgraded": 1, "Current Strain": {{era}}, "Reached Strain": {{era}} }""");
    }

    private static void OpenMenuEntry(GameProcess game, string window, int entry)
    {
        for (var i = 0; i < entry + 5; i++)
        {
            game.Tap(window, "Tab");
            Thread.Sleep(60);
        }

        game.Tap(window, "Return");
    }

    // Waits for a picture newer than the last one photographed that then stays on screen.
    private TextMapFile Settle(GameProcess game)
    {
        TextMapFile? map = null;
        game.WaitFor(() => (map = TextMapFile.TryRead(_mapPath)) is not null && map.Picture > _lastPicture, s_limit, "a new picture to settle");
        Thread.Sleep(400);
        var again = TextMapFile.TryRead(_mapPath)!;
        _lastPicture = again.Picture;
        return again.Picture == map!.Picture ? map : Settle(game);
    }

    private PagePhoto Photo(GameProcess game, (string Id, int X, int Y, int Width, int Height) window, string page, int era, string language)
    {
        for (var attempt = 0; ; attempt++)
        {
            var map = Settle(game);
            var shot = Screenshot.Take(display.Name, window, Path.Combine(shotsFolder, $"{page}-era{era}-{language}.png"));
            if (TextMapFile.TryRead(_mapPath)?.Picture == map.Picture || attempt == 3)
            {
                return new PagePhoto(page, shot, map);
            }

            // The picture moved on while it was taken: once more.
            shot.Dispose();
        }
    }
}
