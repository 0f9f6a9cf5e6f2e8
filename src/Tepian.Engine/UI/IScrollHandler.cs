/*
 * Delivers scroll input to a component, in the same PointerEventData as pointer events.
 */
namespace Tepian.Engine;

public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
