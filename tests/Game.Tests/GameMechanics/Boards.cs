using System.Globalization;

namespace Tarnwick.GameTests.GameMechanics;

/// <summary>Builds boards from a compact text: rows X = 0..3 separated by '/', cells Y = 0..3 as "level" or "level^chest".</summary>
internal static class Boards
{
    public static Game2048 Parse(string rows)
    {
        var cells = new Cell[Game2048.Size, Game2048.Size];
        var rowTexts = rows.Split('/', StringSplitOptions.TrimEntries);
        Assert.Equal(Game2048.Size, rowTexts.Length);
        for (var x = 0; x < Game2048.Size; x++)
        {
            var cellTexts = rowTexts[x].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(Game2048.Size, cellTexts.Length);
            for (var y = 0; y < Game2048.Size; y++)
            {
                cells[x, y] = ParseCell(cellTexts[y]);
            }
        }

        return new Game2048(cells);
    }

    public static Cell ParseCell(string text)
    {
        var parts = text.Split('^');
        return new Cell(byte.Parse(parts[0], CultureInfo.InvariantCulture), parts.Length > 1 ? byte.Parse(parts[1], CultureInfo.InvariantCulture) : (byte)0);
    }

    public static Cell[,] Snapshot(Game2048 game) => game.GetContent(new Cell[Game2048.Size, Game2048.Size]);

    /// <summary>The sum of 2^level over every tile: merges keep it, a new tile adds its own value.</summary>
    public static long TileValueSum(IGame2048 game) => game.Sum(tile => 1L << tile.Item.Level);

    /// <summary>The four cells of one line, leading edge first, for a move in <paramref name="direction"/>.</summary>
    public static Index2[] Line(Index2 direction, int lineNumber)
    {
        var edge = (direction + Index2.One) / 2 * (Game2048.Size - 1);
        var alongEdge = new Index2(direction.X == 0 ? 1 : 0, direction.Y == 0 ? 1 : 0);
        var first = edge + alongEdge * lineNumber;
        return Enumerable.Range(0, Game2048.Size).Select(k => first - direction * k).ToArray();
    }

    public static Index2 Direction(string name) => name switch
    {
        "North" => Index2.North,
        "East" => Index2.East,
        "South" => Index2.South,
        "West" => Index2.West,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };
}
