using Tarnwick.Powers;

namespace Tarnwick;

public sealed partial class Game2048
{
    /// <summary>
    /// The steps of one move, worked along one line at a time: position k of a line is the cell k
    /// steps back from its leading edge (edge − direction × k). Each line is settled from the edge
    /// backwards, so a tile made by a merge is never merged again in the same move.
    /// </summary>
    private ref struct LineSettler
    {
        private readonly Span<Cell> _cells;
        private readonly Index2 _direction;
        private readonly int _flatStep;
        private readonly List<Change> _changes;
        private readonly List<PowerKind> _collectedPowers;
        private Index2 _edge;
        private int _edgeFlat;

        public LineSettler(Cell[,] grid, Index2 direction, List<Change> changes, List<PowerKind> collectedPowers)
        {
            _cells = FlatCells(grid);
            _direction = direction;
            _flatStep = direction.X * Size + direction.Y;
            _changes = changes;
            _collectedPowers = collectedPowers;
        }

        public void SettleLine(Index2 edge)
        {
            _edge = edge;
            _edgeFlat = edge.X * Size + edge.Y;
            Propagate(0);
        }

        private readonly ref Cell At(int position) => ref _cells[_edgeFlat - position * _flatStep];

        private readonly Index2 IndexOf(int position) => _edge - _direction * position;

        /// <summary>Settles the tile at <paramref name="position"/> and everything behind it.</summary>
        private void Propagate(int position)
        {
            var fallen = Fall(position);
            var pulled = Pull(fallen);
            if (pulled || fallen != position)
            {
                // Appended only now, after everything behind this tile has been settled.
                _changes.Add(new Change(IndexOf(position), IndexOf(fallen), upgraded: pulled, disappeared: false));
            }
        }

        /// <summary>Slides the tile at <paramref name="position"/> towards the edge over empty cells; returns where it lands.</summary>
        private readonly int Fall(int position)
        {
            if (At(position).IsEmpty)
            {
                return position;
            }

            var target = position;
            while (target > 0 && At(target - 1).IsEmpty)
            {
                target--;
            }

            if (target != position)
            {
                At(target) = At(position);
                At(position) = default;
            }

            return target;
        }

        /// <summary>Brings the nearest tile behind <paramref name="position"/> up to it, merging when the levels match.</summary>
        private bool Pull(int position)
        {
            var victim = position + 1;
            while (victim < Size && At(victim).IsEmpty)
            {
                victim++;
            }

            if (victim >= Size)
            {
                return false;
            }

            if (Suck(position, victim))
            {
                _changes.Add(new Change(IndexOf(victim), IndexOf(position), upgraded: false, disappeared: true));
                Pull(position + 1);
                return true;
            }

            Propagate(victim);
            return false;
        }

        /// <summary>Merges the tile at <paramref name="victim"/> into the one at <paramref name="destination"/> when their levels match.</summary>
        private readonly bool Suck(int destination, int victim)
        {
            ref var target = ref At(destination);
            ref var absorbed = ref At(victim);
            if (target.Level != absorbed.Level)
            {
                return false;
            }

            target = target.Upgrade(out var targetChest);
            if (targetChest != 0)
            {
                _collectedPowers.Add(GameBalance2.GetPowerByValue(targetChest));
            }

            if (absorbed.HasPowerChest)
            {
                _collectedPowers.Add(absorbed.PowerKind);
            }

            absorbed = default;
            return true;
        }
    }
}
