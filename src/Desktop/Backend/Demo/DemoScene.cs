using System.Numerics;
using Tarnwick.Desktop.Art;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Desktop.Backend.Demo;

/// <summary>
/// A small scene that exercises the backend without the game ("--demo"): the first era's ground and a
/// 4×4 field of its buildings in the world, a GUI panel with an icon and German text over it. The arrow
/// keys raise or lower the buildings' levels.
/// </summary>
internal static class DemoScene
{
    public const string Name = "BackendDemo";

    /// <summary>The era whose pictures the demo shows.</summary>
    public const int Era = 1;

    public static void Boot(Player player)
    {
        SceneManager.Register(Name, Build);
        player.Start(Name);
    }

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0.5f, -10f);
        camera.BackgroundColor = new Color(0.35f, 0.55f, 0.75f, 1f);

        var ground = new GameObject("Ground").AddComponent<SpriteRenderer>();
        ground.Sprite = Resources.Load<Sprite>(ArtNames.Ground(Era));
        ground.SortingOrder = -1;

        var field = new GameObject("Field").AddComponent<DemoField>();
        for (var i = 0; i < 16; i++)
        {
            var tile = new GameObject($"Tile {i}").AddComponent<SpriteRenderer>();
            tile.Transform.SetParent(field.Transform, worldPositionStays: false);
            tile.Transform.LocalPosition = new Vector3((i % 4 - 1.5f) * 1.1f, (1.5f - i / 4) * 1.1f, 0f);
        }

        var canvas = Gui.CreateCanvas("Canvas");
        var panel = Gui.CreateElement("Panel", canvas.Transform).AddComponent<Image>();
        var panelRect = panel.GetComponent<RectTransform>()!;
        panelRect.AnchorMin = new Vector2(0.05f, 0.82f);
        panelRect.AnchorMax = new Vector2(0.95f, 0.97f);
        panelRect.SizeDelta = Vector2.Zero;
        panel.Color = new Color(0f, 0f, 0f, 0.45f);

        var icon = Gui.CreateElement("Icon", panel.Transform).AddComponent<Image>();
        icon.Sprite = Resources.Load<Sprite>(ArtNames.UndoIcon);
        var iconRect = icon.GetComponent<RectTransform>()!;
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0.1f, 0.5f);
        iconRect.SizeDelta = new Vector2(140f, 140f);

        var text = Gui.CreateElement("Text", panel.Transform).AddComponent<Text>();
        text.Value = "Tarnwick – Fenster-Test: Größe, Äpfel, Öfen, Übermaß";
        text.Color = Color.White;
        text.FontSize = 46f;
        text.Alignment = Alignment.MiddleLeft;
        var textRect = text.GetComponent<RectTransform>()!;
        textRect.AnchorMin = new Vector2(0.2f, 0f);
        textRect.AnchorMax = new Vector2(0.97f, 1f);
        textRect.SizeDelta = Vector2.Zero;
    }

    /// <summary>Shows one building per cell and shifts their levels with the arrow keys.</summary>
    private sealed class DemoField : Behaviour
    {
        private readonly List<SpriteRenderer> _tiles = [];
        private int _shift;

        protected override void Start()
        {
            _tiles.AddRange(GameObject.GetComponentsInChildren<SpriteRenderer>());
            ShowLevels();
        }

        protected override void Update()
        {
            var before = _shift;
            if (Input.GetKeyUp(Key.Up) || Input.GetKeyUp(Key.Right))
            {
                _shift++;
            }

            if (Input.GetKeyUp(Key.Down) || Input.GetKeyUp(Key.Left))
            {
                _shift--;
            }

            // The first era's pictures may still be on their way when another era is being played.
            if (_shift != before || _tiles[0].Sprite is null)
            {
                ShowLevels();
            }
        }

        private void ShowLevels()
        {
            var levels = ArtNames.TileCount(Era);
            for (var i = 0; i < _tiles.Count; i++)
            {
                var level = ((i + _shift) % levels + levels) % levels + 1;
                _tiles[i].Sprite = Resources.Load<Sprite>(ArtNames.Tile(Era, level));
            }
        }
    }
}
