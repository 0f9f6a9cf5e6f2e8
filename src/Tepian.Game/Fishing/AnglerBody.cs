using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Keeps the angler's body drawn while a fishing view watches the character from outside. First person hides the
/// body from the eyes' camera; without this the fishing views would show a rod held up by no one.
/// </summary>
public sealed class AnglerBody : Component
{
    public KembaraDevKontrol3D? Pemain;
    /// <summary>The fishing views; while any is up the body shows.</summary>
    public GameObject?[] Views = [];

    [NonSerialized] bool shown;

    protected override void LateUpdate()
    {
        var body = Pemain?.Karakter3DMesh;
        if (body == null) return;
        bool watched = false;
        for (int i = 0; i < Views.Length && !watched; i++) watched = Views[i] is { ActiveSelf: true };
        if (watched)
        {
            body.Enabled = true;
            shown = true;
        }
        else if (shown)
        {
            // Back to what the player's own view wants.
            shown = false;
            body.Enabled = Pemain!.TipeKamera == CamSet.Mode_TPS;
        }
    }
}
