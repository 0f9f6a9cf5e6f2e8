using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// The look of the play-mode switch: it shows what a press switches to (the weapon while fishing, the rod while
/// fighting) and names it under the button.
/// </summary>
public sealed class ModeSwitchLook : Component
{
    public KembaraDevEquipmentPancing? Equipment;
    /// <summary>Shown in fishing mode: a press goes to fighting.</summary>
    public GameObject? KeSenjata;
    /// <summary>Shown in fighting mode: a press goes back to fishing.</summary>
    public GameObject? KeMancing;
    /// <summary>Names what a press switches to, in the current language.</summary>
    public PhraseText? Label;

    public const string KeSenjataKey = "combat.to_fight", KeMancingKey = "combat.to_fish";

    [NonSerialized] bool? shown;

    protected override void LateUpdate()
    {
        bool fishing = Equipment == null || Equipment.ModeMancing;
        if (shown == fishing) return;
        shown = fishing;
        KeSenjata?.SetActive(fishing);
        KeMancing?.SetActive(!fishing);
        Label?.Show(Phrase.Of(fishing ? KeSenjataKey : KeMancingKey));
    }
}
