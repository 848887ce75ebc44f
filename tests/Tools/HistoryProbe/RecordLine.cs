using System.Buffers.Binary;
using Tarnwick.Powers;

namespace Tarnwick.Tools.HistoryProbe;

/// <summary>
/// One recorded state as the probe prints it: the 39 bytes the history file holds for it, in hexadecimal,
/// followed by the board's text on one line.
/// </summary>
internal static class RecordLine
{
    public const string Prefix = "RECORD";
    public const string ReadyPrefix = "READY";
    public const int RecordSize = 39;

    public static string Format(int number, IGame2048 game, uint score) =>
        $"{Prefix} {number} {Convert.ToHexString(RecordBytes(game, score))} | {game.ToString()!.Replace('\n', '/')}";

    /// <summary>Cells in grid-range order (level, chest), the Destroy, Swap and Upgrade counts, the score little-endian.</summary>
    public static byte[] RecordBytes(IGame2048 game, uint score)
    {
        var bytes = new byte[RecordSize];
        for (var i = 0; i < 16; i++)
        {
            var cell = game[new Index2(i / 4, i % 4)];
            bytes[2 * i] = cell.Level;
            bytes[2 * i + 1] = cell.PowerValue;
        }

        bytes[32] = PowerCounts.DestroyCount;
        bytes[33] = PowerCounts.SwapCount;
        bytes[34] = PowerCounts.UpgradeCount;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(35), score);
        return bytes;
    }
}
