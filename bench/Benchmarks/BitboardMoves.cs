namespace Tarnwick.Benchmarks;

/// <summary>
/// The cheapest known way to move a 4×4 board: the board packed into 64 bits (cell (X, Y) in the
/// nibble 4X + Y, holding its level), and a precomputed result for each of the 65536 possible rows.
/// Levels above 15 do not fit; sampled boards never get there. It only measures the ceiling.
/// </summary>
internal static class BitboardMoves
{
    // Rows slid towards nibble 0 (lower Y, East) and towards nibble 3 (higher Y, West).
    private static readonly ushort[] s_towardsLowNibble = new ushort[65536];
    private static readonly ushort[] s_towardsHighNibble = new ushort[65536];

    static BitboardMoves()
    {
        for (var row = 0; row < 65536; row++)
        {
            s_towardsLowNibble[row] = SlideTowardsLowNibble((ushort)row);
        }

        for (var row = 0; row < 65536; row++)
        {
            s_towardsHighNibble[row] = Reverse(s_towardsLowNibble[Reverse((ushort)row)]);
        }
    }

    public static ulong FromCells(Cell[,] cells)
    {
        ulong board = 0;
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                board |= (ulong)Math.Min(cells[x, y].Level, (byte)15) << (4 * (4 * x + y));
            }
        }

        return board;
    }

    public static byte LevelAt(ulong board, int x, int y) => (byte)((board >> (4 * (4 * x + y))) & 0xF);

    public static ulong Move(ulong board, MoveDirection direction) => direction switch
    {
        MoveDirection.East => MoveRows(board, s_towardsLowNibble),
        MoveDirection.West => MoveRows(board, s_towardsHighNibble),
        MoveDirection.South => Transpose(MoveRows(Transpose(board), s_towardsLowNibble)),
        _ => Transpose(MoveRows(Transpose(board), s_towardsHighNibble)),
    };

    private static ulong MoveRows(ulong board, ushort[] table) =>
        table[board & 0xFFFF]
        | ((ulong)table[(board >> 16) & 0xFFFF] << 16)
        | ((ulong)table[(board >> 32) & 0xFFFF] << 32)
        | ((ulong)table[board >> 48] << 48);

    // Swaps nibble 4X + Y with nibble 4Y + X.
    private static ulong Transpose(ulong x)
    {
        var a1 = x & 0xF0F00F0FF0F00F0FUL;
        var a2 = x & 0x0000F0F00000F0F0UL;
        var a3 = x & 0x0F0F00000F0F0000UL;
        var a = a1 | (a2 << 12) | (a3 >> 12);
        var b1 = a & 0xFF00FF0000FF00FFUL;
        var b2 = a & 0x00FF00FF00000000UL;
        var b3 = a & 0x00000000FF00FF00UL;
        return b1 | (b2 >> 24) | (b3 << 24);
    }

    private static ushort SlideTowardsLowNibble(ushort row)
    {
        Span<int> cells = [row & 0xF, (row >> 4) & 0xF, (row >> 8) & 0xF, (row >> 12) & 0xF];
        Span<int> result = stackalloc int[4];
        var filled = 0;
        var mergeable = false;
        foreach (var level in cells)
        {
            if (level == 0)
            {
                continue;
            }

            if (mergeable && result[filled - 1] == level && level < 15)
            {
                result[filled - 1]++;
                mergeable = false;
            }
            else
            {
                result[filled++] = level;
                mergeable = true;
            }
        }

        return (ushort)(result[0] | (result[1] << 4) | (result[2] << 8) | (result[3] << 12));
    }

    private static ushort Reverse(ushort row) =>
        (ushort)(((row & 0xF) << 12) | ((row & 0xF0) << 4) | ((row >> 4) & 0xF0) | (row >> 12));
}

public enum MoveDirection
{
    North,
    East,
    South,
    West,
}
