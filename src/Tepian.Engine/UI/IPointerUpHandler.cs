/*
 * Delivers releases to a component; DragField ends its press here whatever the button.
 */
namespace Tepian.Engine;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
