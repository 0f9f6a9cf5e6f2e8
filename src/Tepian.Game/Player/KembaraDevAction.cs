using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Sits on a character model and forwards its clip events to the player controller above it:
/// "CustomAnimasi" (string argument) and "PanggilAction" (int argument).
/// </summary>
public sealed class KembaraDevAction : Component, IAnimationEventReceiver
{
    [NonSerialized] KembaraDevKontrol3D? Kontrol;

    protected override void Start() => Kontrol = GetComponentInParent<KembaraDevKontrol3D>();

    /// <summary>The controller's custom-action flag is set only by the text "iya"; anything else clears it.</summary>
    public void CustomAnimasi(string iya)
    {
        if (Kontrol == null) return;
        Kontrol.AnimasiCustom = iya == "iya";
    }

    public void PanggilAction(int id) => Kontrol?.AksiAnimasi(id);

    void IAnimationEventReceiver.OnAnimationEvent(string functionName) { }

    void IAnimationEventReceiver.OnAnimationEvent(AnimationClipEvent e)
    {
        if (e.FunctionName == nameof(CustomAnimasi)) CustomAnimasi(e.StringParameter);
        else if (e.FunctionName == nameof(PanggilAction)) PanggilAction(e.IntParameter);
    }
}
