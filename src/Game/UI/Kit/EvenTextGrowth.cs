using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>
/// Keeps a table even under the player's text size: the texts below this object that share a name and an
/// authored size (one column's cells, say) all grow as far as the one among them with the least room, so a
/// long cell does not leave its column in mixed sizes.
/// </summary>
public sealed class EvenTextGrowth : Behaviour
{
    private readonly List<List<Text>> _groups = [];

    protected override void OnEnable()
    {
        _groups.Clear();
        var byKey = new Dictionary<(string Name, float Size), List<Text>>();
        foreach (var text in GameObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            var key = (text.Name, text.FontSize);
            if (!byKey.TryGetValue(key, out var group))
            {
                group = [];
                byKey[key] = group;
                _groups.Add(group);
            }

            group.Add(text);
        }
    }

    protected override void Update()
    {
        foreach (var group in _groups)
        {
            var least = float.PositiveInfinity;
            foreach (var text in group)
            {
                if (text.IsAlive() && text.GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(text.Value))
                {
                    least = MathF.Min(least, text.GrowthRoom);
                }
            }

            foreach (var text in group)
            {
                if (text.IsAlive())
                {
                    text.MaxGrowth = least;
                }
            }
        }
    }
}
