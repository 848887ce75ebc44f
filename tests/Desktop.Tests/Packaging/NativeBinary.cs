using System.Buffers.Binary;

namespace Tarnwick.Desktop.Tests.Packaging;

/// <summary>
/// The processor architectures a native program or library is built for, read from the head of its file:
/// ELF (Linux), PE (Windows), Mach-O and universal Mach-O (macOS).
/// </summary>
internal static class NativeBinary
{
    public const string X64 = "x64";
    public const string Arm64 = "arm64";

    public static IReadOnlySet<string> Architectures(ReadOnlySpan<byte> head)
    {
        if (head.Length >= 20 && head[..4].SequenceEqual("\u007fELF"u8))
        {
            return One(BinaryPrimitives.ReadUInt16LittleEndian(head[18..]) switch { 62 => X64, 183 => Arm64, _ => null });
        }

        if (head.Length >= 64 && head[..2].SequenceEqual("MZ"u8))
        {
            var pe = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
            return pe > 0 && head.Length >= pe + 6 && head.Slice(pe, 4).SequenceEqual("PE\0\0"u8)
                ? One(BinaryPrimitives.ReadUInt16LittleEndian(head[(pe + 4)..]) switch { 0x8664 => X64, 0xAA64 => Arm64, _ => null })
                : new HashSet<string>();
        }

        if (head.Length >= 8 && BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF)
        {
            return One(MachCpu(BinaryPrimitives.ReadUInt32LittleEndian(head[4..])));
        }

        if (head.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(head) == 0xCAFEBABE)
        {
            // A universal file: a count, then one 20-byte record per architecture, the CPU type first.
            var count = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
            var found = new HashSet<string>();
            for (var i = 0; i < count && 8 + (i * 20) + 4 <= head.Length; i++)
            {
                if (MachCpu(BinaryPrimitives.ReadUInt32BigEndian(head[(8 + (i * 20))..])) is { } architecture)
                {
                    found.Add(architecture);
                }
            }

            return found;
        }

        return new HashSet<string>();
    }

    /// <summary>
    /// Whether a 64-bit Mach-O program carries a code signature (an ad-hoc one will do), without which macOS on
    /// Apple processors refuses to start it.
    /// </summary>
    public static bool HasMachCodeSignature(ReadOnlySpan<byte> file)
    {
        const uint codeSignature = 0x1D;
        if (file.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(file) != 0xFEEDFACF)
        {
            return false;
        }

        // The load commands follow the 32-byte header, each starting with its kind and its size.
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        var offset = 32;
        for (var i = 0; i < commands && offset + 8 <= file.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(file[offset..]) == codeSignature)
            {
                return true;
            }

            offset += (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
        }

        return false;
    }

    private static string? MachCpu(uint type) => type switch { 0x01000007 => X64, 0x0100000C => Arm64, _ => null };

    private static HashSet<string> One(string? architecture) => architecture is null ? [] : [architecture];
}
