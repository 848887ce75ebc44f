/*
 * Checks which sprites end up in the frame's draw list, in what order and with what data. Tests
 * add sprites through RenderingWorld and either read the drawn names or call Renderer.BuildFrame
 * and inspect Renderer.Current. The renderer, its passes, the sorting layers and the scene manager
 * are reached through static members, so passes that a test adds are removed again in a finally
 * block. Without an enabled camera the world part stays empty, which is why tests that start
 * another player or load a scene see to it that a camera remains.
 */
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Engine.Tests.Rendering;

public sealed class RendererTests
{
    private readonly Camera _camera;

    // Looking along +z from z = -10, so a larger z is farther away.
    public RendererTests()
    {
        _ = new RenderingWorld();
        _camera = RenderingWorld.AddCamera(new Vector3(0, 0, -10), Quaternion.Identity);
    }

    [Fact]
    public void SpritesAreDrawnByLayerThenOrderThenFartherFirstThenCreation()
    {
        // The values are set against each other so that one rule at a time decides. The back layer
        // comes first despite its order of 100, and "high order" comes after "near" although it is
        // far away. "far" at depth 19 precedes "near" at 11, and the twins at equal depth fall
        // back to creation.
        var front = RenderingWorld.AddSprite("front layer", new Vector3(0, 0, 50));
        front.SortingLayer = SortingLayers.Foreground;
        RenderingWorld.AddSprite("high order", new Vector3(0, 0, 50)).SortingOrder = 5;
        RenderingWorld.AddSprite("far", new Vector3(0, 0, 9));
        var near = RenderingWorld.AddSprite("near", new Vector3(0, 0, 1));
        RenderingWorld.AddSprite("near twin", new Vector3(2, 3, 1));
        var back = RenderingWorld.AddSprite("back layer", new Vector3(0, 0, -5));
        back.SortingLayer = SortingLayers.Background;
        back.SortingOrder = 100;

        // Re-enabling changes the registration order, not the draw order.
        near.Enabled = false;
        near.Enabled = true;

        Assert.Equal(["back layer", "far", "near", "near twin", "high order", "front layer"], RenderingWorld.DrawnNames());
    }

    [Fact]
    public void IsoTilesFartherUpTheBoardAreDrawnFirst()
    {
        // The camera from the constructor would otherwise remain Camera.Main, being the first
        // enabled one, and the board would be sorted along plain z.
        _camera.GameObject.SetActive(false);
        RenderingWorld.AddBoardCamera();
        foreach (var (x, y) in new[] { (0, 0), (3, 3), (1, 2), (2, 0) })
        {
            // Height and distance both grow with x + y, so the sums 6, 3, 2 and 0 give the
            // expected order, unlike the order of creation.
            RenderingWorld.AddSprite($"{x},{y}", new Vector3(x, 0.15f * (x + y), y));
        }

        Assert.Equal(["3,3", "1,2", "2,0", "0,0"], RenderingWorld.DrawnNames());
    }

    [Fact]
    public void DrawItemCarriesTheSpriteRectTheDestinationAndTheColour()
    {
        var renderer = RenderingWorld.AddSprite("tile", new Vector3(1, 0, 0));
        renderer.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        Renderer.BuildFrame();

        var item = Assert.Single(Renderer.Current.World);
        Assert.Equal(DrawItemKind.Sprite, item.Kind);
        Assert.Same(renderer.Sprite!.Texture, item.Texture);
        Assert.Equal(new RectF(10, 20, 100, 50), item.Source);
        // World x = 1 projects to 360 + 128 = 488. The 100 by 50 px source covers 2 by 1 units,
        // thus 256 by 128 px, and subtracting half of that centres it on the point.
        Assert.Equal(new RectF(488 - 128, 640 - 64, 256, 128), item.Destination);
        Assert.Equal(renderer.Color, item.Color);
        // A camera that fills the screen needs no clipping, so no rectangle is set.
        Assert.Null(item.Clip);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled renderer")]
    [InlineData("no sprite")]
    [InlineData("destroyed object")]
    [InlineData("template prototype")]
    public void HiddenRendererDrawsNothing(string hiddenBy)
    {
        // The sprite hangs under a parent so that hiding or destroying the parent can be tested
        // through its child.
        var parent = new GameObject("parent");
        var renderer = RenderingWorld.AddSprite("hidden", Vector3.Zero, parent.Transform);
        switch (hiddenBy)
        {
            case "inactive object":
                renderer.GameObject.SetActive(false);
                break;
            case "inactive parent":
                parent.SetActive(false);
                break;
            case "disabled renderer":
                renderer.Enabled = false;
                break;
            case "no sprite":
                renderer.Sprite = null;
                break;
            case "destroyed object":
                GameObject.Destroy(parent);
                break;
            case "template prototype":
                // Removes the ordinary sprite first, so that only the template's prototype could
                // still show up.
                GameObject.Destroy(parent);
                var template = new Template<SpriteRenderer>("chest", root =>
                {
                    var sprite = root.AddComponent<SpriteRenderer>();
                    sprite.Sprite = RenderingWorld.MakeSprite("chest");
                    return sprite;
                });
                // Makes sure the prototype does have a sprite; otherwise the empty result would
                // prove nothing about templates.
                Assert.NotNull(template.Prototype.Sprite);
                break;
        }

        Assert.Empty(RenderingWorld.DrawnNames());
    }

    [Fact]
    public void ReactivatedRendererIsDrawnAgain()
    {
        var renderer = RenderingWorld.AddSprite("tile", Vector3.Zero);
        renderer.GameObject.SetActive(false);
        Assert.Empty(RenderingWorld.DrawnNames());

        renderer.GameObject.SetActive(true);
        Assert.Equal(["tile"], RenderingWorld.DrawnNames());
    }

    [Fact]
    public void KeptObjectsAreDrawnAfterASceneLoadAndTheOldSceneIsNot()
    {
        // The camera has to survive the load as well, or the list would be empty for lack of a
        // camera.
        GameObject.DontDestroyOnLoad(_camera.GameObject);
        GameObject.DontDestroyOnLoad(RenderingWorld.AddSprite("kept", Vector3.Zero).GameObject);
        RenderingWorld.AddSprite("scene", Vector3.Zero);
        SceneManager.Register("Next", _ => RenderingWorld.AddSprite("next scene", Vector3.One));

        SceneManager.LoadScene("Next");

        // "next scene" stands at z = 1 and "kept" at z = 0, so the farther one comes first even
        // though it was created later.
        Assert.Equal(["next scene", "kept"], RenderingWorld.DrawnNames());
    }

    [Fact]
    public void RendererOfAnEarlierPlayerIsNotDrawn()
    {
        RenderingWorld.AddSprite("old", Vector3.Zero);
        _ = new Tarnwick.Engine.Loop.Player();
        // The new player needs a camera of its own; otherwise the list would be empty whether or
        // not the old sprite was left out.
        RenderingWorld.AddCamera(new Vector3(0, 0, -10), Quaternion.Identity);

        Assert.Empty(RenderingWorld.DrawnNames());
    }

    [Fact]
    public void EarlierPlayersRendererEnabledLaterDoesNotHideTheCurrentOnes()
    {
        var old = RenderingWorld.AddSprite("old", Vector3.Zero);
        // Disabled before the player changes and enabled afterwards, so the old renderer registers
        // at a time when another player is current.
        old.Enabled = false;
        _ = new Tarnwick.Engine.Loop.Player();
        RenderingWorld.AddCamera(new Vector3(0, 0, -10), Quaternion.Identity);
        RenderingWorld.AddSprite("new", Vector3.Zero);

        old.Enabled = true;

        Assert.Equal(["new"], RenderingWorld.DrawnNames());
    }

    [Fact]
    public void UnknownLayerSortsAsDefaultWithOneWarning()
    {
        using var log = Log.Capture();
        RenderingWorld.AddSprite("front", Vector3.Zero).SortingLayer = SortingLayers.Foreground;
        // Keeps its misspelt layer name and is sorted with the default layer, between background
        // and foreground.
        RenderingWorld.AddSprite("typo", Vector3.Zero).SortingLayer = "Foregrund";
        RenderingWorld.AddSprite("back", Vector3.Zero).SortingLayer = SortingLayers.Background;

        Assert.Equal(["back", "typo", "front"], RenderingWorld.DrawnNames());
        // Builds a second frame with the same unknown layer to show that the warning is not
        // repeated per frame.
        RenderingWorld.DrawnNames();
        Assert.Equal(1, log.Count(LogLevel.Warning, "Sorting layer \"Foregrund\" is not registered; it is drawn as \"Default\"."));
    }

    [Fact]
    public void RegisteredLayerSortsInFrontOfTheStandardOnes()
    {
        // Registering returns the layer's position: a new name goes to the end at 5, while a known
        // one keeps its place and just returns it.
        Assert.Equal(5, SortingLayers.Register("Sparkles"));
        Assert.Equal(1, SortingLayers.Register(SortingLayers.Default));
        // Created before the overlay at the same depth, so only the layer can put it last.
        RenderingWorld.AddSprite("sparkle", Vector3.Zero).SortingLayer = "Sparkles";
        RenderingWorld.AddSprite("overlay", Vector3.Zero).SortingLayer = SortingLayers.Overlay;

        Assert.Equal(["overlay", "sparkle"], RenderingWorld.DrawnNames());
    }

    [Fact]
    public void ClearColourComesFromTheMainCamera()
    {
        _camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        Renderer.BuildFrame();
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), Renderer.Current.ClearColor);
    }

    [Fact]
    public void PartialViewportClipsTheSprites()
    {
        // The upper half of the screen: 0.5 * 1280 gives a y of 640 and a height of 640, and
        // sprites must not be drawn beyond it.
        _camera.Rect = new RectF(0f, 0.5f, 1f, 0.5f);
        RenderingWorld.AddSprite("tile", Vector3.Zero);

        Renderer.BuildFrame();

        Assert.Equal(new RectF(0, 640, 720, 640), Assert.Single(Renderer.Current.World).Clip);
    }

    [Fact]
    public void WithoutACameraOnlyThePassesDrawAndThatIsLoggedOnce()
    {
        RenderingWorld.AddSprite("tile", Vector3.Zero);
        _camera.Enabled = false;
        var gui = new DrawItem();
        Action<DrawList> pass = list => list.Gui.Add(gui);
        Renderer.AddPass(pass);
        using var log = Log.Capture();
        try
        {
            Renderer.BuildFrame();
            // The second frame shows two things: the list is emptied between frames, as Gui still
            // holds one item, and the message about the missing camera is not repeated.
            Renderer.BuildFrame();
        }
        finally
        {
            // Passes are registered statically, so one left behind would go on drawing in later
            // tests.
            Renderer.RemovePass(pass);
        }

        Assert.Empty(Renderer.Current.World);
        Assert.Single(Renderer.Current.Gui);
        Assert.Equal(Color.Black, Renderer.Current.ClearColor);
        Assert.Equal(1, log.Count(LogLevel.Info, "No enabled camera: the world is not drawn."));
    }

    [Fact]
    public void PassesRunAfterTheWorldInOrderEvenWhenOneFails()
    {
        var calls = new List<string>();
        // Records the size of the world list to prove that sprites are already in place when
        // passes run.
        Action<DrawList> first = list => calls.Add($"first saw {list.World.Count}");
        Action<DrawList> broken = _ => throw new InvalidOperationException("pass failed");
        Action<DrawList> last = _ => calls.Add("last");
        RenderingWorld.AddSprite("tile", Vector3.Zero);
        using var log = Log.Capture();
        try
        {
            Renderer.AddPass(first);
            Renderer.AddPass(broken);
            Renderer.AddPass(last);
            // Adding the same pass again has no effect: it runs once, at its first position.
            Renderer.AddPass(first);
            Renderer.BuildFrame();
        }
        finally
        {
            Renderer.RemovePass(first);
            Renderer.RemovePass(broken);
            Renderer.RemovePass(last);
        }

        Assert.Equal(["first saw 1", "last"], calls);
        // The failure is logged instead of leaving BuildFrame, which lets the pass after it run.
        Assert.True(log.Contains(LogLevel.Exception, "pass failed"));
    }
}
