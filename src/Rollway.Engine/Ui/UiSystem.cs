using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Ui;

/// <summary>The interface of one scene: its canvases, pointer hit-testing and the draw list for the host.</summary>
/// <remarks>
/// Drawing order is canvas by canvas (see <see cref="Canvas"/>), and inside a canvas the hierarchy
/// depth first, a parent before its children and children in order; what is drawn later lies on top
/// and is hit first. Only objects active in the scene and enabled elements draw or catch pointers.
/// Pointer events queued on the input reach the controls once per frame (<see cref="GameEngine.Frame"/>);
/// the helpers <see cref="HitTest"/>, <see cref="ScreenRectOf"/> and <see cref="ScreenCenterOf"/> let a
/// test or an autopilot find where to press, using the engine's current screen size.
/// </remarks>
public sealed class UiSystem
{
    /// <summary>Pointers held at once; further fingers are ignored until one lifts.</summary>
    public const int MaxHeldPointers = 10;

    private readonly List<Canvas> _canvases = new();
    private bool _sorted = true;
    private int _nextSequence;

    private readonly int[] _heldIds = new int[MaxHeldPointers];
    private readonly UiControl?[] _heldControls = new UiControl?[MaxHeldPointers];
    private int _heldCount;

    // State of the walk in progress, kept in fields so that walking needs no closures.
    private List<UiDrawCommand>? _drawInto;
    private float _walkScale;
    private Vector2 _hitPoint;
    private SceneObject? _hit;

    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Fills <paramref name="into"/> (cleared first) with this frame's interface, in drawing order, for a screen of <paramref name="screenSize"/> pixels.</summary>
    public void CollectDrawCommands(List<UiDrawCommand> into, Vector2 screenSize)
    {
        into.Clear();
        float scale = Canvas.ScaleFor(screenSize);
        if (scale <= 0f) return;
        _drawInto = into;
        Walk(new ScreenRect(Vector2.Zero, screenSize), scale);
        _drawInto = null;
    }

    /// <summary>The top-most object under <paramref name="screenPosition"/> that catches pointers, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPosition)
    {
        var screen = Scene.Engine.ScreenSize;
        float scale = Canvas.ScaleFor(screen);
        if (scale <= 0f) return null;
        _hitPoint = screenPosition;
        _hit = null;
        Walk(new ScreenRect(Vector2.Zero, screen), scale);
        var hit = _hit;
        _hit = null;
        return hit;
    }

    /// <summary>
    /// Whether a finger at the centre of <paramref name="uiObject"/> would land on it or on something inside
    /// it, rather than on something drawn over it (a dialog's dimming) or nothing at all.
    /// </summary>
    public bool IsUncovered(SceneObject uiObject)
    {
        for (var t = HitTest(ScreenCenterOf(uiObject))?.Transform; t != null; t = t.Parent)
            if (t.Owner == uiObject) return true;
        return false;
    }

    /// <summary>The rectangle of an interface object in screen pixels, active or not, for the engine's screen size.</summary>
    public ScreenRect ScreenRectOf(SceneObject uiObject)
    {
        var screen = Scene.Engine.ScreenSize;
        return RectOf(uiObject, new ScreenRect(Vector2.Zero, screen), Canvas.ScaleFor(screen));
    }

    /// <summary>The centre of an interface object in screen pixels: where a finger presses it.</summary>
    public Vector2 ScreenCenterOf(SceneObject uiObject) => ScreenRectOf(uiObject).Center;

    // ---- canvases ---------------------------------------------------------------------------

    internal void Add(Canvas canvas)
    {
        if (canvas.Sequence < 0) canvas.Sequence = _nextSequence++;
        _canvases.Add(canvas);
        _sorted = false;
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void SortCanvasesLater() => _sorted = false;

    private void SortCanvases()
    {
        if (_sorted) return;
        // Insertion sort: stable, in place, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], c))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        _sorted = true;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence > b.Sequence);

    // ---- layout and the walk ----------------------------------------------------------------

    private void Walk(in ScreenRect screen, float scale)
    {
        SortCanvases();
        _walkScale = scale;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var root = _canvases[i].Owner;
            if (root.ActiveInHierarchy) Visit(root, screen, isRoot: true);
        }
    }

    private void Visit(SceneObject obj, in ScreenRect parentRect, bool isRoot)
    {
        var components = obj.ComponentList;
        UiRect? layout = null;
        UiControl? control = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            // A canvas inside another's tree draws as a root of its own.
            if (!isRoot && c is Canvas) return;
            if (layout == null && c is UiRect r) layout = r;
            else if (control == null && c is UiControl u && u.Enabled) control = u;
        }

        var rect = isRoot || layout == null ? parentRect : layout.Resolve(parentRect, _walkScale);
        if (_drawInto != null)
        {
            var tint = control?.Tint ?? Color.White;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UiElement e && e.Enabled && !e.Destroyed) e.Emit(_drawInto, rect, _walkScale, tint);
        }
        else if (rect.Contains(_hitPoint))
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiElement { Enabled: true, Destroyed: false, CatchesPointers: true })
                {
                    _hit = obj;
                    break;
                }
            }
        }

        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.ActiveInHierarchy) Visit(child, rect, isRoot: false);
        }
    }

    private ScreenRect RectOf(SceneObject obj, in ScreenRect screen, float scale)
    {
        if (obj.GetComponent<Canvas>() != null) return screen;
        var parent = obj.Transform.Parent;
        var parentRect = parent == null ? screen : RectOf(parent.Owner, screen, scale);
        var layout = obj.GetComponent<UiRect>();
        return layout == null ? parentRect : layout.Resolve(parentRect, scale);
    }

    // ---- pointers ---------------------------------------------------------------------------

    /// <summary>Delivers this frame's pointer events: a down presses the control under it, moves and the up go to the control it pressed.</summary>
    internal void DispatchPointers(InputState input)
    {
        var events = input.FramePointers;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Phase)
            {
                case PointerPhase.Down: Down(e.Id, e.Position); break;
                case PointerPhase.Move: Move(e.Id, e.Position); break;
                case PointerPhase.Up: Up(e.Id, e.Position); break;
            }
        }
    }

    private void Down(int id, Vector2 position)
    {
        // A second down without an up in between: the first lifted unseen, so it ends without a click.
        int held = IndexOfPointer(id);
        if (held >= 0)
        {
            var lost = _heldControls[held]!;
            RemoveHeld(held);
            lost.PointerLost();
        }
        var control = ControlAt(position);
        if (control == null || !control.Interactable || _heldCount == MaxHeldPointers || IsHeld(control)) return;
        _heldIds[_heldCount] = id;
        _heldControls[_heldCount] = control;
        _heldCount++;
        control.PointerDown(position, ScreenRectOf(control.Owner));
    }

    private void Move(int id, Vector2 position)
    {
        int i = IndexOfPointer(id);
        if (i < 0) return;
        var control = _heldControls[i]!;
        bool over = control.TracksHover && ControlAt(position) == control;
        control.PointerDrag(position, ScreenRectOf(control.Owner), over);
    }

    private void Up(int id, Vector2 position)
    {
        int i = IndexOfPointer(id);
        if (i < 0) return;
        var control = _heldControls[i]!;
        RemoveHeld(i);
        control.PointerUp(position, ControlAt(position) == control);
    }

    /// <summary>Forgets every pointer holding <paramref name="control"/>, without telling it.</summary>
    internal void DropCaptures(UiControl control)
    {
        for (int i = _heldCount - 1; i >= 0; i--)
            if (_heldControls[i] == control) RemoveHeld(i);
    }

    /// <summary>The control that a press at <paramref name="position"/> works: the one on the hit object or its nearest parent.</summary>
    private UiControl? ControlAt(Vector2 position)
    {
        for (var t = HitTest(position)?.Transform; t != null; t = t.Parent)
        {
            var components = t.Owner.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UiControl { Enabled: true, Destroyed: false } c) return c;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Canvas) return null;
        }
        return null;
    }

    private bool IsHeld(UiControl control)
    {
        for (int i = 0; i < _heldCount; i++)
            if (_heldControls[i] == control) return true;
        return false;
    }

    private int IndexOfPointer(int id)
    {
        for (int i = 0; i < _heldCount; i++)
            if (_heldIds[i] == id) return i;
        return -1;
    }

    private void RemoveHeld(int index)
    {
        _heldCount--;
        _heldIds[index] = _heldIds[_heldCount];
        _heldControls[index] = _heldControls[_heldCount];
        _heldControls[_heldCount] = null;
    }
}
