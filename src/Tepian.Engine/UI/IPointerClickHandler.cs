/*
 * Delivers clicks to a component, which checks data.Button itself, as Button does.
 */
namespace Tepian.Engine;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
