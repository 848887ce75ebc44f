using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using System.Globalization;
using Tarnwick.Desktop.Backend.Drawing.Layers;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Benchmarks;

/// <summary>
/// The frames of one move of the gameplay scene (from the key to the tiles at rest) as the window draws
/// them: planned into cached layers, and what that costs the renderer — draws and pixels filled a frame,
/// with layers, with the settled layers flattened into one picture (after the board stood still long enough
/// for them to settle) and as a whole repaint (every item drawn) — in the extra columns. Planning should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class LayerPlanBenchmarks
{
    private const int Width = 720;
    private const int Height = 1280;

    private static readonly Lazy<MoveCost> s_cost = new(MoveCost.Measure);

    private List<DrawList> _frames = null!;
    private LayerPlan _plan = null!;
    private FlatFrame _flat = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frames = MoveCost.RecordMove();
        _plan = new LayerPlan((in DrawItem _) => true);
        _flat = new FlatFrame();
        foreach (var frame in _frames)
        {
            _plan.Plan(frame, Width, Height, 0);
            _flat.Plan(_plan, Width, Height);
        }
    }

    /// <summary>Plans every frame of the move once, with the flat picture.</summary>
    [Benchmark]
    public int PlanAMove()
    {
        foreach (var frame in _frames)
        {
            _plan.Plan(frame, Width, Height, 0);
            _flat.Plan(_plan, Width, Height);
        }

        return _plan.Steps.Length + _flat.LivePieces.Length;
    }

    /// <summary>Draws and pixels of a move's frames, with layers and without.</summary>
    internal sealed record MoveCost(int Frames, double Draws, double Pixels, double FlatPixels, double WholeDraws, double WholePixels)
    {
        public static List<DrawList> RecordMove()
        {
            var scene = new GameplayScene();
            scene.Player.StepFrames(2);
            var frames = new List<DrawList> { Copy(Renderer.Current) };
            scene.Move();
            for (var frame = 0; frame < 40; frame++)
            {
                scene.Player.Step(1f / 60f);
                frames.Add(Copy(Renderer.Current));
            }

            scene.Close();
            return frames;
        }

        public static MoveCost Measure()
        {
            var frames = RecordMove();
            var plan = new LayerPlan((in DrawItem _) => true);
            var flat = new FlatFrame();

            // The same move once before, as in play, so that the layers behind and over the board settle
            // (a board at rest is not painted again).
            foreach (var frame in frames)
            {
                plan.Plan(frame, Width, Height, 0);
                flat.Plan(plan, Width, Height);
            }

            double draws = 0, pixels = 0, flatPixels = 0, wholeDraws = 0, wholePixels = 0;
            foreach (var frame in frames)
            {
                plan.Plan(frame, Width, Height, 0);
                flat.Plan(plan, Width, Height);
                var before = pixels;
                var items = plan.Items;
                wholeDraws += items.Length;
                wholePixels += Area(items);
                foreach (var step in plan.Steps)
                {
                    var run = items.Slice(step.Start, step.Count);
                    if (step.Kind != LayerStepKind.Compose)
                    {
                        draws += run.Length;
                        pixels += Area(run);
                    }

                    if (step.Kind != LayerStepKind.Live)
                    {
                        draws++;
                        pixels += plan.BoundsOf(step.Layer).Area;
                    }
                }

                // A frame that cannot use the flat picture is painted step by step.
                flatPixels += flat.InUse ? FlatFramePixels(plan, flat) : pixels - before;
            }

            // The first frame was at rest before the move; the counts are those of the move's frames.
            var count = frames.Count;
            return new MoveCost(count, draws / count, pixels / count, flatPixels / count, wholeDraws / count, wholePixels / count);
        }

        // The flat picture where it is the frame (and, when drawn afresh, its layers), then each step only
        // where something else paints.
        private static double FlatFramePixels(LayerPlan plan, FlatFrame flat)
        {
            double pixels = Sum(flat.FlatPieces);
            if (flat.Redraw)
            {
                foreach (var (layer, _) in flat.Layers)
                {
                    pixels += Sum(plan.PiecesOf(layer));
                }
            }

            var items = plan.Items;
            foreach (var step in plan.Steps)
            {
                if (step.Kind == LayerStepKind.Live)
                {
                    pixels += Area(items.Slice(step.Start, step.Count));
                    continue;
                }

                if (step.Kind == LayerStepKind.Render)
                {
                    pixels += Area(items.Slice(step.Start, step.Count));
                }

                foreach (var piece in plan.PiecesOf(step.Layer))
                {
                    foreach (var live in flat.LivePieces)
                    {
                        var width = Math.Min(piece.X + piece.Width, live.X + live.Width) - Math.Max(piece.X, live.X);
                        var height = Math.Min(piece.Y + piece.Height, live.Y + live.Height) - Math.Max(piece.Y, live.Y);
                        pixels += width > 0 && height > 0 ? (double)width * height : 0;
                    }
                }
            }

            return pixels;
        }

        private static double Sum(ReadOnlySpan<LayerBounds> pieces)
        {
            double area = 0;
            foreach (var piece in pieces)
            {
                area += piece.Area;
            }

            return area;
        }

        private static double Area(ReadOnlySpan<DrawItem> items)
        {
            double area = 0;
            foreach (ref readonly var item in items)
            {
                var d = item.Destination;
                var x = Math.Max(d.X, 0f);
                var y = Math.Max(d.Y, 0f);
                area += Math.Max(0f, Math.Min(d.XMax, Width) - x) * Math.Max(0f, Math.Min(d.YMax, Height) - y);
            }

            return area;
        }

        private static DrawList Copy(DrawList list)
        {
            var copy = new DrawList { ClearColor = list.ClearColor };
            copy.World.AddRange(list.World);
            copy.Gui.AddRange(list.Gui);
            return copy;
        }
    }

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(
                new CostColumn("Draws/frame", cost => cost.Draws.ToString("0.0", CultureInfo.CurrentCulture)),
                new CostColumn("Draws/frame, whole repaint", cost => cost.WholeDraws.ToString("0.0", CultureInfo.CurrentCulture)),
                new CostColumn("Pixels/frame", cost => cost.Pixels.ToString("N0", CultureInfo.CurrentCulture)),
                new CostColumn("Pixels/frame, flat", cost => cost.FlatPixels.ToString("N0", CultureInfo.CurrentCulture)),
                new CostColumn("Pixels/frame, whole repaint", cost => cost.WholePixels.ToString("N0", CultureInfo.CurrentCulture)));
        }
    }

    private sealed class CostColumn(string name, Func<MoveCost, string> value) : IColumn
    {
        public string Id => nameof(CostColumn) + name;

        public string ColumnName => name;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => $"{name} over the {s_cost.Value.Frames} frames of a move ({Width}×{Height} window)";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => value(s_cost.Value);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
