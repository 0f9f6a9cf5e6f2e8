using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows a hint in place of a list while the list's text is empty.</summary>
public sealed class EmptyListHint : Component
{
    public Text? Source;
    public GameObject? Hint;

    protected override void Update()
    {
        if (Source == null || Hint == null) return;
        bool empty = Source.Value.Trim().Length == 0;
        if (Hint.ActiveSelf != empty) Hint.SetActive(empty);
    }
}
