using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Lets the keyboard fight while the tug-of-war screen is shown: reads the keys only in frames the keyboard is used,
/// so a held on-screen pull is not cancelled by an idle keyboard.
/// </summary>
public sealed class FishingKeys : Component
{
    static readonly Key[] Directions = [Key.A, Key.D, Key.W, Key.S, Key.F];

    protected override void Update()
    {
        var sistem = KembaraDevSistemMancing.instance;
        if (sistem == null) return;
        var input = World.Input;
        bool used = input.GetKey(Key.Space) || input.GetKeyUp(Key.Space);
        for (int i = 0; i < Directions.Length && !used; i++) used = input.GetKeyDown(Directions[i]);
        if (used) sistem.v_KeyControl();
    }
}
