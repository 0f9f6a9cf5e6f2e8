using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Picks one of three idle variants ("TipeIdle" 0, 1 or 2) each time its state is entered, then has the fishing
/// controller put the bait back on the rod tip.
/// </summary>
public sealed partial class RandomIdle : StateBehaviour
{
    public override void OnStateEnter(Animator animator)
    {
        animator.SetFloat("TipeIdle", animator.World.Random.Range(0, 3));
        BaitBackOnRod();
    }

    /// <summary>Implemented by the fishing controller's side: KembaraDevSistemMancing.instance?.v_SetPosUmpan(false).</summary>
    partial void BaitBackOnRod();
}
