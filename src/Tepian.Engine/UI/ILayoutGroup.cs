namespace Tepian.Engine;

/// <summary>A component that places its children (in sibling order) before they are laid out.</summary>
public interface ILayoutGroup
{
    void ArrangeChildren(RectTransform self);
}
