/*
 * Replaces Random with two queues, one for doubles and one for integers, and records each scripted
 * draw as text. A draw with no value left throws instead of falling back to chance.
 */
namespace Tarnwick.GameTests;

/// <summary>A random source that hands out prepared values and notes every draw, so tests can check draw order.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly string _name;
    private readonly Queue<double> _doubles;
    private readonly Queue<int> _integers;
    /// <summary>
    /// Several sources can be given the same list, which then shows the order of draws across them,
    /// told apart by name.
    /// </summary>
    private readonly List<string> _draws;

    public ScriptedRandom(string name, IEnumerable<double>? doubles = null, IEnumerable<int>? integers = null, List<string>? draws = null)
    {
        _name = name;
        _doubles = new Queue<double>(doubles ?? []);
        _integers = new Queue<int>(integers ?? []);
        _draws = draws ?? [];
    }

    public IReadOnlyList<string> Draws => _draws;

    public override double NextDouble()
    {
        // Noted before the value is taken, so a draw that fails is still in the list.
        _draws.Add($"{_name}.NextDouble");
        return _doubles.TryDequeue(out var value) ? value : throw new InvalidOperationException($"{_name} has no double left.");
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next(int minValue, int maxValue)
    {
        _draws.Add($"{_name}.Next({minValue}, {maxValue})");
        var value = _integers.TryDequeue(out var next) ? next : throw new InvalidOperationException($"{_name} has no integer left.");
        // The upper bound is exclusive, as in Random: for Next(0, 5) a prepared 4 passes and a 5
        // throws.
        return value >= minValue && value < maxValue
            ? value
            : throw new InvalidOperationException($"{_name}: {value} lies outside [{minValue}, {maxValue}).");
    }
}
