/*
 * Tells a component the pointer has come over it; IPointerExitHandler is the counterpart.
 */
namespace Tepian.Engine;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
