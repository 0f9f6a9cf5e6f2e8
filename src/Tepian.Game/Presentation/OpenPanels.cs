using Tepian.Engine;

namespace Tepian.Game;

/// <summary>The screens open over the world, in the order they opened; the last one still showing is on top.</summary>
public sealed class OpenPanels : WorldSystem
{
    readonly List<ModalPanel> open = [];

    public ModalPanel? Top
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
                if (EngineObject.Exists(open[i]) && open[i].IsActiveAndEnabled) return open[i];
            return null;
        }
    }

    internal void Opened(ModalPanel panel)
    {
        open.Remove(panel);
        open.Add(panel);
    }

    internal void Closed(ModalPanel panel) => open.Remove(panel);
}
