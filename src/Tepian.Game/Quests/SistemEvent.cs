using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A named designer event of an NPC ("OnEnter", "OnExit" or any other name).</summary>
[Serializable]
public class SistemEvent
{
    public string NamaEvent = "";
    public GameEvent FungsiEvent = new();

    public void v_ActiveEvent(string _NamaEvent)
    {
        if (string.Equals(_NamaEvent, NamaEvent, StringComparison.Ordinal)) FungsiEvent.Invoke();
    }
}
