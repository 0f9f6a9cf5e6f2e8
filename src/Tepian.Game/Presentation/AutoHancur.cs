using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Destroys its object <see cref="LamaHancur"/> seconds after it is enabled, raising <see cref="OnHancur"/> first.</summary>
public sealed class AutoHancur : Component
{
    public float LamaHancur = 3f;
    public GameEvent OnHancur = new();
    /// <summary>What <see cref="MunculItem"/> spawns (a puff, a sparkle).</summary>
    public GameObject? ObjectMuncul;

    protected override void OnEnable() => StartRoutine(Later());

    IEnumerator Later()
    {
        yield return Wait.Seconds(LamaHancur);
        OnHancur.Invoke();
        Destroy(GameObject);
    }

    /// <summary>Spawns a copy of <see cref="ObjectMuncul"/> where this object stands, turned as it is.</summary>
    public void MunculItem()
    {
        if (ObjectMuncul == null) return;
        Instantiate(ObjectMuncul, Transform.Position, Transform.Rotation).SetActive(true);
    }
}
