/*
 * Marks a component as taking drags; DragField's empty OnDrag still claims them.
 */
namespace Tepian.Engine;

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
