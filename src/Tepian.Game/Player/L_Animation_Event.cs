using System.Collections;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// A table of named events for any animated object: the clip event "_PlayAnimasi" with a string argument (or a
/// direct call) raises every entry of that name, and entries with an auto end raise their end event later.
/// </summary>
public sealed class L_Animation_Event : Component, IAnimationEventReceiver
{
    public CustomEventAnimasi[] _Animasi = [];

    public void _PlayAnimasi(string nama)
    {
        var list = _Animasi;
        for (int i = 0; i < list.Length; i++)
        {
            var e = list[i];
            if (e == null || e.NamaFungsi != nama) continue;
            e.Eventnya.Invoke();
            if (e.IsAutoEndEvent) StartRoutine(EndLater(e));
        }
    }

    static IEnumerator EndLater(CustomEventAnimasi e)
    {
        yield return Wait.Seconds(e.TimerAktif);
        e.EventEnd.Invoke();
    }

    void IAnimationEventReceiver.OnAnimationEvent(string functionName) { }

    void IAnimationEventReceiver.OnAnimationEvent(AnimationClipEvent e)
    {
        if (e.FunctionName == nameof(_PlayAnimasi)) _PlayAnimasi(e.StringParameter);
    }
}
