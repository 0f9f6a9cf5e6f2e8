using System.Numerics;
using Tepian.Engine;

namespace Tepian.Game;

/// <summary>
/// Keeps the health labels in its layer from piling up when a crowd is hit at once: going from the one nearest the
/// camera, a label shows only where it would not lie over a nearer one already shown. It works from where the labels
/// were placed last frame, a frame behind at most.
/// </summary>
public sealed class HealthLabelsApart : Component
{
    [NonSerialized] readonly List<(float distance, WorldLabel label)> shown = [];
    [NonSerialized] readonly List<Rect> taken = [];

    protected override void LateUpdate()
    {
        shown.Clear();
        var eye = World.GetSystem<RenderScene>().View.Position;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveInHierarchy || child.GetComponent<SIstemInfoDarah>() == null) continue;
            if (child.GetComponent<WorldLabel>() is not { IsVisible: true, Target: { } target } label) continue;
            shown.Add((Vector3.DistanceSquared(target.Position, eye), label));
        }
        shown.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        taken.Clear();
        foreach (var (_, label) in shown)
        {
            var rect = label.GetComponent<RectTransform>()!.CanvasRect;
            bool free = true;
            foreach (var t in taken) free &= !t.Overlaps(rect);
            label.GetComponent<CanvasGroup>()!.Alpha = free ? 1f : 0f;
            if (free) taken.Add(rect);
        }
    }
}
