namespace Tepian.Engine;

/// <summary>Stacks the active children top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 1;
}
