using System.Runtime.CompilerServices;
using Tarnwick.Powers;

namespace Tarnwick;

public sealed partial class Game2048
{
    /// <summary>
    /// What settling one line does, compiled once for every shape a line can have, so that a move
    /// looks its lines up instead of working through the steps again, and with few branches whose
    /// outcome the processor would have to guess.
    /// </summary>
    /// <remarks>
    /// Settling compares only neighbouring tiles of a line in their original order, so its outcome
    /// depends only on which of the four cells are occupied and which neighbouring tiles have equal
    /// levels. A line is looked up by its occupancy (4 bits) and the equality of all six pairs of
    /// its cells (6 bits); the pairs that are not neighbouring tiles do not matter. Each script is
    /// compiled by settling a sample line of that shape with <see cref="LineSettler"/>, every sample
    /// tile carrying the chest that names its position, so that the collected chests tell which
    /// tiles merged in which order.
    /// </remarks>
    private static class LineScripts
    {
        private const int KeyCount = 1 << 10;
        private const int RecordBits = 6;
        private const int UpgradedRecord = 0b01_0000;
        private const int DisappearedRecord = 0b10_0000;
        private const ulong ChestBytes = 0xFF00_FF00_FF00_FF00;

        private static readonly (int First, int Second)[] s_pairs = [(0, 1), (0, 2), (0, 3), (1, 2), (1, 3), (2, 3)];
        private static readonly LineScript[] s_scripts = CompileAll();

        /// <summary>Settles the line that starts at <paramref name="edge"/> and runs against <paramref name="direction"/>.</summary>
        public static void Apply(Span<Cell> cells, Index2 edge, Index2 direction, int flatStep, List<Change> changes, List<PowerKind> collectedPowers)
        {
            var edgeFlat = edge.X * Size + edge.Y;
            ref var cell0 = ref cells[edgeFlat];
            ref var cell1 = ref cells[edgeFlat - flatStep];
            ref var cell2 = ref cells[edgeFlat - 2 * flatStep];
            ref var cell3 = ref cells[edgeFlat - 3 * flatStep];
            var line = (ulong)Bits(ref cell0) | ((ulong)Bits(ref cell1) << 16) | ((ulong)Bits(ref cell2) << 32) | ((ulong)Bits(ref cell3) << 48);

            ref readonly var script = ref s_scripts[KeyOf(cell0.Level, cell1.Level, cell2.Level, cell3.Level)];
            Bits(ref cell0) = script.Position0.Take(line);
            Bits(ref cell1) = script.Position1.Take(line);
            Bits(ref cell2) = script.Position2.Take(line);
            Bits(ref cell3) = script.Position3.Take(line);

            var records = script.Records;
            for (var i = 0; i < script.RecordCount; i++, records >>= RecordBits)
            {
                changes.Add(new Change(
                    edge - direction * (records & 0b11),
                    edge - direction * ((records >> 2) & 0b11),
                    upgraded: (records & UpgradedRecord) != 0,
                    disappeared: (records & DisappearedRecord) != 0));
            }

            if ((line & ChestBytes) != 0)
            {
                CollectChests(line, script, collectedPowers);
            }
        }

        // A cell's two bytes, level low and chest value high, as one number.
        private static ref ushort Bits(ref Cell cell) => ref Unsafe.As<Cell, ushort>(ref cell);

        private static Cell CellOf(ulong line, int position) => Unsafe.BitCast<ushort, Cell>((ushort)(line >> (16 * position)));

        private static int KeyOf(byte level0, byte level1, byte level2, byte level3)
        {
            // (level + 255) >> 8 is 1 for an occupied cell and 0 for an empty one, without a branch.
            var key = ((level0 + 255) >> 8) | (((level1 + 255) >> 8) << 1) | (((level2 + 255) >> 8) << 2) | (((level3 + 255) >> 8) << 3);
            key |= Equal(level0, level1) << 4 | Equal(level0, level2) << 5 | Equal(level0, level3) << 6;
            key |= Equal(level1, level2) << 7 | Equal(level1, level3) << 8 | Equal(level2, level3) << 9;
            return key;
        }

        private static int Equal(byte a, byte b) => a == b ? 1 : 0;

        private static void CollectChests(ulong line, in LineScript script, List<PowerKind> collectedPowers)
        {
            var merges = script.Merges;
            for (var i = 0; i < script.MergeCount; i++, merges >>= 4)
            {
                // The destination's chest is collected before the victim's.
                var destination = CellOf(line, merges & 0b11);
                if (destination.PowerValue != 0)
                {
                    collectedPowers.Add(GameBalance2.GetPowerByValue(destination.PowerValue));
                }

                var victim = CellOf(line, (merges >> 2) & 0b11);
                if (victim.HasPowerChest)
                {
                    collectedPowers.Add(victim.PowerKind);
                }
            }
        }

        private static LineScript[] CompileAll()
        {
            var byShape = new Dictionary<int, LineScript>();
            var scripts = new LineScript[KeyCount];
            for (var key = 0; key < KeyCount; key++)
            {
                var shape = ShapeOf(key);
                if (!byShape.TryGetValue(shape, out var script))
                {
                    script = Compile(shape);
                    byShape.Add(shape, script);
                }

                scripts[key] = script;
            }

            return scripts;
        }

        // Keeps the occupancy and, of the pair equalities, only those of neighbouring tiles: bit 4 + t
        // tells whether tile t and tile t + 1 of the line (counted among occupied cells) are equal.
        private static int ShapeOf(int key)
        {
            var shape = key & 0b1111;
            var previous = -1;
            var tiles = 0;
            for (var position = 0; position < Size; position++)
            {
                if ((key & (1 << position)) == 0)
                {
                    continue;
                }

                if (previous >= 0 && (key & (1 << (Size + Array.IndexOf(s_pairs, (previous, position))))) != 0)
                {
                    shape |= 1 << (Size + tiles - 1);
                }

                previous = position;
                tiles++;
            }

            return shape;
        }

        private static LineScript Compile(int shape)
        {
            // A sample line along Y of row 0, moved East, so position k is the cell (0, k).
            var grid = new Cell[Size, Size];
            byte level = 0;
            var tiles = 0;
            for (var position = 0; position < Size; position++)
            {
                if ((shape & (1 << position)) == 0)
                {
                    continue;
                }

                var equalToPrevious = tiles > 0 && (shape & (1 << (Size + tiles - 1))) != 0;
                level = equalToPrevious ? level : (byte)(level + 2);
                grid[0, position] = new Cell(level, ChestNaming(position));
                tiles++;
            }

            var changes = new List<Change>(Size);
            var powers = new List<PowerKind>(Size);
            new LineSettler(grid, Index2.East, changes, powers).SettleLine(Index2.Zero);

            var sources = new CellSource[Size];
            for (var position = 0; position < Size; position++)
            {
                sources[position] = (shape & (1 << position)) != 0 ? CellSource.Kept(position) : CellSource.Empty;
            }

            foreach (var change in changes)
            {
                sources[change.FormerIndex.Y] = CellSource.Empty;
            }

            var records = 0;
            for (var i = 0; i < changes.Count; i++)
            {
                var change = changes[i];
                var record = change.FormerIndex.Y | (change.CurrectIndex.Y << 2)
                    | (change.Upgraded ? UpgradedRecord : 0) | (change.Disappeared ? DisappearedRecord : 0);
                records |= record << (RecordBits * i);
                if (!change.Disappeared)
                {
                    sources[change.CurrectIndex.Y] = change.Upgraded ? CellSource.Upgraded(change.FormerIndex.Y) : CellSource.Kept(change.FormerIndex.Y);
                }
            }

            // Every sample tile carries a chest, so each merge collected exactly two: destination, then victim.
            var merges = 0;
            for (var i = 0; i < powers.Count / 2; i++)
            {
                merges |= (PositionNamedBy(powers[2 * i]) | (PositionNamedBy(powers[2 * i + 1]) << 2)) << (4 * i);
            }

            return new LineScript(sources[0], sources[1], sources[2], sources[3], records, changes.Count, merges, powers.Count / 2);
        }

        private static byte ChestNaming(int position) => (byte)(position + 1);

        private static int PositionNamedBy(PowerKind chest) => GameBalance2.PowerValueOrder.IndexOf(chest);
    }

    /// <summary>Where the cell at one position of a line comes from after the move.</summary>
    private readonly record struct CellSource(int Shift, ushort Mask, ushort Increment)
    {
        public static CellSource Empty => new(0, 0, 0);

        public static CellSource Kept(int position) => new(16 * position, 0xFFFF, 0);

        // A merged tile is one level higher and keeps no chest.
        public static CellSource Upgraded(int position) => new(16 * position, 0x00FF, 1);

        public ushort Take(ulong line) => (ushort)((((uint)(line >> Shift)) & Mask) + Increment);
    }

    private readonly record struct LineScript(
        CellSource Position0,
        CellSource Position1,
        CellSource Position2,
        CellSource Position3,
        int Records,
        int RecordCount,
        int Merges,
        int MergeCount);
}
