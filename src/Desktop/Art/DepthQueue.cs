namespace Tarnwick.Desktop.Art;

/// <summary>
/// Collects the parts of a scene and paints them from the back to the front, the back being the far corner
/// of the board (large grid X + grid Y).
/// </summary>
internal sealed class DepthQueue
{
    private readonly List<(float Depth, int Order, Action Paint)> _parts = [];

    public void Add(float u, float v, Action paint) => _parts.Add((u + v, _parts.Count, paint));

    public void Paint()
    {
        foreach (var part in _parts.OrderByDescending(p => p.Depth).ThenBy(p => p.Order))
        {
            part.Paint();
        }

        _parts.Clear();
    }
}
