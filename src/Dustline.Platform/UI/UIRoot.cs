using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.UI;

/// <summary>
/// The interface of one world: its enabled canvases in drawing order, the pointer and typing input, the debug
/// buttons and the screen size they all lay out against. One per world, made on first use.
/// </summary>
public sealed class UIRoot : IWorldSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _hitScratch = [];
    private bool _orderDirty;

    private UIRoot(GameTime time)
    {
        Input = new UIInput(this);
        DebugGui = new DebugGui(time);
    }

    /// <summary>Screen pixels the interface lays out against; the backend sets the window size each frame.</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.DefaultReferenceResolution;

    public UIInput Input { get; }

    public DebugGui DebugGui { get; }

    /// <summary>Enabled canvases on active objects, lowest sort order first (drawn first); ties in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_orderDirty)
                SortCanvases();
            return _canvases;
        }
    }

    public static UIRoot Of(World world)
    {
        var root = world.GetSystem<UIRoot>();
        if (root is null)
        {
            root = new UIRoot(world.Time);
            world.AddSystem(root);
        }
        return root;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every drawable graphic, back to front: canvases by sort order, then
    /// each canvas depth first (a parent before its children, siblings in order). Inactive objects, disabled
    /// graphics and everything under a nested canvas (drawn with that canvas) are left out.
    /// </summary>
    public void CollectDrawOrder(List<Graphic> results)
    {
        results.Clear();
        if (_orderDirty)
            SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
            CollectBelow(_canvases[i].Transform, results);
    }

    /// <summary>The top-most raycast target under the point, and the widget it belongs to (if any).</summary>
    public UIHit Raycast(Vector2 point)
    {
        CollectDrawOrder(_hitScratch);
        for (int i = _hitScratch.Count - 1; i >= 0; i--)
        {
            var graphic = _hitScratch[i];
            if (graphic.RaycastTarget && graphic.GetScreenRect(ScreenSize).Contains(point))
            {
                _hitScratch.Clear();
                return new UIHit(graphic, Selectable.Owning(graphic));
            }
        }
        _hitScratch.Clear();
        return default;
    }

    void IWorldSystem.SceneUnloading(Scene scene) => Input.Forget(scene);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderChanged() => _orderDirty = true;

    private void SortCanvases()
    {
        _orderDirty = false;
        // Insertion sort: stable, in place, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > item.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static void CollectBelow(Transform node, List<Graphic> results)
    {
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                results.Add(graphic);
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<Canvas>() is null)
                CollectBelow(child, results);
        }
    }
}

/// <summary>What lies under the pointer: the graphic hit and the widget that takes its clicks.</summary>
public readonly record struct UIHit(Graphic? Graphic, Selectable? Target);
