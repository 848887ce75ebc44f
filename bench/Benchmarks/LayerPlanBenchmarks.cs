using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Tarnwick.Desktop.Backend.Drawing.Layers;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Benchmarks;

/// <summary>
/// The frames of one move of the gameplay scene (from the key to the tiles at rest) as the window draws
/// them: planned into cached layers, and what that costs the renderer — draws and pixels filled a frame,
/// with layers and as a whole repaint (every item drawn) — in the extra columns. Planning should allocate
/// nothing.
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

    [GlobalSetup]
    public void Setup()
    {
        _frames = MoveCost.RecordMove();
        _plan = new LayerPlan((in DrawItem _) => true);
        foreach (var frame in _frames)
        {
            _plan.Plan(frame, Width, Height, 0);
        }
    }

    /// <summary>Plans every frame of the move once.</summary>
    [Benchmark]
    public int PlanAMove()
    {
        foreach (var frame in _frames)
        {
            _plan.Plan(frame, Width, Height, 0);
        }

        return _plan.Steps.Length;
    }

    /// <summary>Draws and pixels of a move's frames, with layers and without.</summary>
    internal sealed record MoveCost(int Frames, double Draws, double Pixels, double WholeDraws, double WholePixels)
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
            double draws = 0, pixels = 0, wholeDraws = 0, wholePixels = 0;
            foreach (var frame in frames)
            {
                plan.Plan(frame, Width, Height, 0);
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
            }

            // The first frame was at rest before the move; the counts are those of the move's frames.
            var count = frames.Count;
            return new MoveCost(count, draws / count, pixels / count, wholeDraws / count, wholePixels / count);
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
                new CostColumn("Draws/frame", cost => cost.Draws.ToString("0.0")),
                new CostColumn("Draws/frame, whole repaint", cost => cost.WholeDraws.ToString("0.0")),
                new CostColumn("Pixels/frame", cost => cost.Pixels.ToString("N0")),
                new CostColumn("Pixels/frame, whole repaint", cost => cost.WholePixels.ToString("N0")));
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
