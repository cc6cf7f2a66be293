using CloseCall.Runtime.Routines;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>The routine of a score popup's life; every close pass starts one, so the steps are pooled.</summary>
    private sealed class PopupLifeSteps : TimedSteps<Manager>
    {
        protected override float Begin()
        {
            Owner.BeginPopupLife();
            return PopupLifetime;
        }

        protected override void End() => Owner.EndPopupLife();
    }
}
