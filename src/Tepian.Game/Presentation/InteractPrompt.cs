using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// An interaction button that zones show and hide. While a fishing turn, a conversation or an open screen (the pause
/// menu, a shop, the bag) holds the player it fades out and ignores its key, so E strikes a bite on the jetty instead
/// of also opening the buyer's cage, and nothing opens behind the pause menu.
/// </summary>
public sealed class InteractPrompt : Component
{
    public CanvasGroup? Group;
    public KeyShortcut? Shortcut;

    public static bool Busy =>
        (KembaraDevSistemMancing.instance?.b_LagiMancing ?? false) || DataPermanent.IsLagiNgobrol || ModalPanel.Top != null;

    protected override void LateUpdate()
    {
        bool busy = Busy;
        if (Group != null)
        {
            Group.Alpha = busy ? 0f : 1f;
            Group.BlocksRaycasts = !busy;
        }
        if (Shortcut != null) Shortcut.Enabled = !busy;
    }
}
