/*
 * Hands a component the end of a drag, separately from IPointerUpHandler's release.
 */
namespace Tepian.Engine;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
