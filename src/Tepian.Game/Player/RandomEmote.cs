using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Picks one of six emotes ("TipeEmote" 0..5) each time its state is entered.</summary>
public sealed class RandomEmote : StateBehaviour
{
    public override void OnStateEnter(Animator animator) =>
        animator.SetInteger("TipeEmote", animator.World.Random.Range(0, 6));
}
