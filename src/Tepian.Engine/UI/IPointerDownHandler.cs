/*
 * Delivers presses to a component; DragField ignores all but the left button.
 */
namespace Tepian.Engine;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
