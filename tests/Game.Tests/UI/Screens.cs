using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>Steps for screen tests: which page is shown, clicking a page's button by name as a mouse would.</summary>
internal static class Screens
{
    public static GuiSwitcher Switcher(this GameplayWorld world) =>
        world.Session.GuiSwitcher ?? throw new InvalidOperationException("The scene has no GUI switcher.");

    /// <summary>The names of the pages shown now (exactly one, when all is well); a page fading out is no longer shown.</summary>
    public static List<string> ShownPages(this GameplayWorld world)
    {
        var swapper = world.Switcher().PageSwapper!;
        return swapper.Pages.Where(p => p.Value.GameObject.ActiveSelf && !ReferenceEquals(p.Value, swapper.FadingPage)).Select(p => p.Key).ToList();
    }

    public static string ShownPage(this GameplayWorld world) => Assert.Single(world.ShownPages());

    /// <summary>Clicks the shown button named <paramref name="name"/> on the shown page (or any shown canvas) with the mouse, then lets two frames pass.</summary>
    public static void Click(this GameplayWorld world, string name)
    {
        var button = FindShown<Selectable>(name);
        var centre = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Input.Feed.PointerDown(Input.MousePointerId, centre);
        world.Step();
        Input.Feed.PointerUp(Input.MousePointerId, centre);
        world.Step();
        world.Step();
    }

    public static T FindShown<T>(string name) where T : Component =>
        GameObject.FindObjectsByType<T>().SingleOrDefault(c => c.Name == name && c.GameObject.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"No shown {typeof(T).Name} is named {name}.");

    /// <summary>Holds a key down for a frame and releases it in the next one.</summary>
    public static void Tap(this GameplayWorld world, Key key)
    {
        Input.Feed.KeyDown(key);
        world.Step();
        Input.Feed.KeyUp(key);
        world.Step();
        world.Step();
    }
}
