using Tepian.Engine;

namespace Tepian.Game;

/// <summary>A screen that opens over the world. The last one opened is the one Esc closes.</summary>
public sealed class ModalPanel : Component
{
    /// <summary>Plays the pop-in when it opens.</summary>
    public RectTransform? PopTarget;
    /// <summary>False for a screen left only through its own buttons (a catch, the end of a run): Esc does not close it.</summary>
    public bool Closable = true;

    /// <summary>The screen on top in the running world, or null when none is open.</summary>
    public static ModalPanel? Top => World.Current.GetSystem<OpenPanels>().Top;

    /// <summary>True while a screen is open that <paramref name="c"/> is not part of: the world's keys wait behind it.</summary>
    public static bool Blocks(Component c) => c.World.GetSystem<OpenPanels>().Top is { } top && !c.Transform.IsChildOf(top.Transform);

    protected override void OnEnable()
    {
        World.GetSystem<OpenPanels>().Opened(this);
        Transform.SetAsLastSibling(); // an opened screen draws over everything else on its canvas
        if (PopTarget != null)
        {
            PopTarget.Transform.DOKill();
            PopTarget.Transform.LocalScale = new System.Numerics.Vector3(0.85f);
            PopTarget.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    protected override void OnDisable() => World.GetSystem<OpenPanels>().Closed(this);

    protected override void OnDestroy() => World.GetSystem<OpenPanels>().Closed(this);

    public void Close() => GameObject.SetActive(false);
}
