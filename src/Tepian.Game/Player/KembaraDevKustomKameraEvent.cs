using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Named camera moments: raise a start event, wait, raise an end event. A new moment cancels the pending end of an earlier one.</summary>
public sealed class KembaraDevKustomKameraEvent : Component
{
    public static KembaraDevKustomKameraEvent? instance;

    public _Event[] CustomKamera = [];

    public sealed class _Event
    {
        public string KeyName = "";
        public GameEvent OnActive = new();
        public GameEvent OnEnd = new();
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void v_AktifKamera(string Key, float waktu)
    {
        var list = CustomKamera;
        for (int i = 0; i < list.Length; i++)
        {
            var e = list[i];
            if (e == null || e.KeyName != Key) continue;
            StopAllRoutines();
            StartRoutine(Moment(e, waktu));
        }
    }

    static IEnumerator Moment(_Event e, float waktu)
    {
        e.OnActive.Invoke();
        yield return Wait.Seconds(waktu);
        e.OnEnd.Invoke();
    }
}
