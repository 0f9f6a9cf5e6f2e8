using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The screen a defeat opens, two seconds after the character goes down: it cannot be closed, only left by resting,
/// which blinks to black and puts the character back on its feet at the hut with HP and MP full.
/// </summary>
public static class DefeatScreen
{
    public static GameObject Build(Transform hud, KembaraDevKontrol3D k)
    {
        var (root, panel) = ShellUi.Modal("DefeatScreen", hud, Phrase.Of("combat.defeat_title"), new(900, 660), closable: false);
        var p = panel.Transform;
        var portrait = UiBuilder.Picture("Portrait", p, Icons.Portrait(KembaraDevKontrol3D.IDKarakter), new(0.5f, 1), new(0, -205), 150);
        portrait.Color = new Color(0.8f, 0.8f, 0.85f);
        // Stars circling the head, as after a knock.
        for (int i = 0; i < 3; i++)
        {
            float a = (200 + i * 70) * MathUtil.Deg2Rad;
            UiBuilder.Picture("Star" + i, portrait.Transform, Icons.Star, new(0.5f, 0.5f), new Vector2(MathF.Cos(a) * 70, 62 + MathF.Sin(a) * 16), 34);
        }
        var text = UiBuilder.Label("Message", p, Phrase.Of("combat.defeat_message"), UiBuilder.Body, new(0.5f, 1), new(0, -345), new(780, 120));
        text.Wrap = true;
        var control = root.GetComponent<UI_Control>()!;
        var rest = UiBuilder.Button("DefeatRestButton", p, Phrase.Of("rest.button"), new(0.5f, 0), new(0, 48), new(420, 110), Palette.Good, () =>
        {
            control.close();
            k.btn_stirahat();
        });
        UiBuilder.Picture("Icon", rest.Transform, Icons.Moon, new(0, 0.5f), new(70, 0), 72);
        k.OnMeninggal.AddListener(root, r =>
        {
            r.SetActive(true);
            KumpulanSuara.instance?.PlaySuara(SoundBank.Instance.Death);
        });
        return root;
    }
}
