using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>The era-info page: a fresh list of the current era's tile levels every time the page is shown.</summary>
public sealed class CurrentStrainInfoPresenter : Behaviour
{
    protected override void OnEnable()
    {
        Log.Info("[CSI] CSIP.OnEnable()");
        var holder = GetComponent<ContextHolder>();
        var session = Game.Director;
        if (holder is null || session is null)
        {
            return;
        }

        holder.Context = new CurrentStrainInfoContext(session.Theme, StrainProgress.AchievedTile);
    }
}
