using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows a hint in place of a list while the list's text is empty.</summary>
public sealed class EmptyListHint : Component
{
    public Text? Source;
    public GameObject? Hint;
    string? checkedText;

    protected override void Update()
    {
        // Looked at when the text is replaced, not every frame: a long list is long to scan.
        if (Source == null || Hint == null || ReferenceEquals(Source.Value, checkedText)) return;
        checkedText = Source.Value;
        bool empty = string.IsNullOrWhiteSpace(checkedText);
        if (Hint.ActiveSelf != empty) Hint.SetActive(empty);
    }
}
