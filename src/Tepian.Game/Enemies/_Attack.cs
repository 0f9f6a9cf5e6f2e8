using Tepian.Engine;

namespace Tepian.Game;

/// <summary>One entry of an attack table: the band it serves ("Near", "Med", "Far", "VeryFar") and its weighted attacks.</summary>
[Serializable]
public sealed class _Attack
{
    public string AttackKey = "";
    /// <summary>The scene-bound attacks; each usually starts a routine through the enemy's v_CustomAttack.</summary>
    public WeightedList<GameEvent> _RandomAttack = new();

    /// <summary>Draws one attack by weight and raises it; nothing when the draw finds none.</summary>
    public void v_Attack(RandomService random, EngineLog log) => _RandomAttack.PickByWeight(random, log)?.Invoke();
}
