namespace Tepian.Engine;

/// <summary>
/// Keys of collider pairs (smaller instance id in the high half, larger in the low) to their places in the physics'
/// list of pairs: one array of slots, open addressing with linear probing, at most half full. A pair's first slot
/// follows the sum of its two ids, so the pairs of colliders made one after another (the bodies of a pile, each with
/// the ground) sit side by side, and a step that looks them up in that order reads the table nearly in sequence
/// instead of one scattered cache line or two per pair.
/// </summary>
internal sealed class PairTable
{
    struct Slot
    {
        public long Key; // 0: empty (instance ids start at 1)
        public int Value;
    }

    Slot[] slots = new Slot[64];
    int count;

    public int Count => count;

    int Home(long key, int mask) => (int)(((uint)(key >> 32) + (uint)key) * 2u) & mask;

    public bool TryGetValue(long key, out int value)
    {
        var s = slots;
        int mask = s.Length - 1;
        for (int i = Home(key, mask); s[i].Key != 0; i = (i + 1) & mask)
            if (s[i].Key == key) { value = s[i].Value; return true; }
        value = -1;
        return false;
    }

    /// <summary>Adds the key, or gives it the new value if it is there.</summary>
    public void Set(long key, int value)
    {
        if ((count + 1) * 2 > slots.Length) Grow();
        var s = slots;
        int mask = s.Length - 1, i = Home(key, mask);
        for (; s[i].Key != 0; i = (i + 1) & mask)
            if (s[i].Key == key) { s[i].Value = value; return; }
        s[i] = new Slot { Key = key, Value = value };
        count++;
    }

    public void Remove(long key)
    {
        var s = slots;
        int mask = s.Length - 1, i = Home(key, mask);
        for (; s[i].Key != key; i = (i + 1) & mask)
            if (s[i].Key == 0) return;
        // Close the gap: a later slot of the same run moves into it unless its first slot lies after the gap.
        for (int j = (i + 1) & mask; s[j].Key != 0; j = (j + 1) & mask)
        {
            int home = Home(s[j].Key, mask);
            bool staysPut = i < j ? home > i && home <= j : home > i || home <= j;
            if (staysPut) continue;
            s[i] = s[j];
            i = j;
        }
        s[i] = default;
        count--;
    }

    void Grow()
    {
        var old = slots;
        slots = new Slot[old.Length * 2];
        count = 0;
        foreach (var slot in old)
            if (slot.Key != 0) Set(slot.Key, slot.Value);
    }
}
