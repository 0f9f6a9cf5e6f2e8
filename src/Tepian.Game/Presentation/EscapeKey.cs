using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Esc closes the top open screen; with none open, or over one that cannot be closed, it raises
/// <see cref="OnNothingOpen"/> (the game opens its pause menu there). The window losing the focus raises it too,
/// whatever is open, so the game pauses over an open screen and leaves it as it was. A pad's B closes the top screen
/// too, and with none open does nothing (it is a game button then). One per scene.
/// </summary>
public sealed class EscapeKey : Component
{
    public GameEvent OnNothingOpen = new();

    protected override void Update()
    {
        if (World.GetSystem<WindowFocus>().LostThisFrame)
        {
            OnNothingOpen.Invoke();
            return;
        }
        var keys = World.GetSystem<KeyMap>();
        var top = ModalPanel.Top;
        if (keys.Back() && top != null && top.Closable)
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            top.Close();
            return;
        }
        if (!keys.Down(KeyAction.Pause)) return;
        if (top != null && top.Closable)
        {
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            top.Close();
        }
        else OnNothingOpen.Invoke();
    }
}
