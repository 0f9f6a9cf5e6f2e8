namespace Tepian.Engine;

/// <summary>Lines the active children up left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 0;
}
