using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A zone: raises <see cref="OnEnter"/>, <see cref="OnStay"/> and <see cref="OnExit"/> when something tagged
/// <see cref="TagObjct"/> begins, keeps or ends touching this object's trigger volume.
/// </summary>
public sealed class KembaraDevTriggerEvent : Component
{
    public GameEvent OnEnter = new();
    public GameEvent OnStay = new();
    public GameEvent OnExit = new();
    public string TagObjct = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(TagObjct)) OnEnter.Invoke();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag(TagObjct)) OnStay.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(TagObjct)) OnExit.Invoke();
    }
}
