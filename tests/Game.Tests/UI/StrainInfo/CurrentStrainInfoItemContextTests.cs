/*
 * Checks that a one-based level n gives two to the power n, cut to sixteen bits.
 */
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

public sealed class CurrentStrainInfoItemContextTests
{
    /// <summary>
    /// Level 15 gives 32768, the highest that fits; 16 would be 65536, whose low sixteen bits are
    /// 0. Levels 32 and 33 guard against a C# int shift, which wraps its count and would give 1 and
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(11, 2048)]
    [InlineData(15, 32768)]
    [InlineData(16, 0)]
    [InlineData(31, 0)]
    [InlineData(32, 0)]
    [InlineData(33, 0)]
    [InlineData(255, 0)]
    public void The_value_is_two_to_the_level_kept_in_sixteen_bits(int oneBased, int expected)
    {
        var item = new CurrentStrainInfoItemContext(Level.OneBased(oneBased), sprite: null);

        Assert.Equal(expected, item.PowerOfTwoLevel);
    }
}
