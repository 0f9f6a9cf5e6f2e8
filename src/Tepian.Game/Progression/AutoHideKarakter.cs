using Tepian.Engine;

namespace Tepian.Game;

/// <summary>Shows only the chosen playable character's object among <see cref="Karakter"/>, each time it is shown.</summary>
public sealed class AutoHideKarakter : Component
{
    public GameObject?[] Karakter = [];

    protected override void OnEnable()
    {
        int id = KembaraDevKontrol3D.IDKarakter;
        for (int i = 0; i < Karakter.Length; i++) Karakter[i]?.SetActive(i == id);
    }
}
