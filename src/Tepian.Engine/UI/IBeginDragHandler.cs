/*
 * Hands a component the start of a drag, separately from IDragHandler's movement.
 */
namespace Tepian.Engine;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
