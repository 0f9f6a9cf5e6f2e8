/*
 * Tells a component the pointer has left, so state set on enter can be undone.
 */
namespace Tepian.Engine;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
