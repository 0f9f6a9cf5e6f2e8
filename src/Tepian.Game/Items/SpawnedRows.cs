using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Clears rows or cells made from a template before a list is rebuilt (the shop's rows, the bag's cells).</summary>
public static class SpawnedRows
{
    /// <summary>
    /// Discards every <typeparamref name="T"/> under <paramref name="spawnPoint"/> and every object in
    /// <paramref name="created"/>, then empties <paramref name="created"/>; <paramref name="scratch"/> is reused.
    /// </summary>
    public static void Clear<T>(Transform? spawnPoint, List<T> scratch, List<GameObject> created) where T : Component
    {
        if (spawnPoint != null)
        {
            scratch.Clear();
            spawnPoint.GameObject.GetComponentsInChildren(scratch, includeInactive: true);
            for (int i = 0; i < scratch.Count; i++) Discard(scratch[i].GameObject);
            scratch.Clear();
        }
        for (int i = 0; i < created.Count; i++) Discard(created[i]);
        created.Clear();
    }

    static void Discard(GameObject? go)
    {
        if (!EngineObject.Exists(go)) return;
        // Hidden at once so the layout does not show old rows until the end-of-frame destroy.
        go.SetActive(false);
        EngineObject.Destroy(go);
    }
}
