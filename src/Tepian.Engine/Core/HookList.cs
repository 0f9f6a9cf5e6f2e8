namespace Tepian.Engine;

/// <summary>
/// An ordered list of components for one per-frame hook. Removal leaves a hole that is closed
/// before the next pass, so the list can change while it is being walked and never allocates in steady state.
/// </summary>
internal sealed class HookList(int slot)
{
    Component?[] items = new Component?[64];
    int count;
    bool holes;

    public int Count => count;

    public Component? this[int i] => items[i];

    public void Add(Component c)
    {
        if (c.hookSlots[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        c.hookSlots[slot] = count;
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        int i = c.hookSlots[slot];
        if (i < 0) return;
        items[i] = null;
        c.hookSlots[slot] = -1;
        holes = true;
    }

    /// <summary>Closes holes, keeping order. Call only when no pass is running.</summary>
    public void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            c.hookSlots[slot] = w;
            items[w++] = c;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }
}
