using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>Keeps its object behind its siblings: first among them whenever it starts or is switched on.</summary>
public sealed class AsFirstSiblingSetter : Behaviour
{
    protected override void OnEnable() => Transform.SetAsFirstSibling();

    protected override void Start() => Transform.SetAsFirstSibling();
}
