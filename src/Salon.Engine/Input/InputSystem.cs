namespace Salon.Engine.Input;

using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Physics;

/// <summary>
/// Pointer input of the world. The shell queues presses, releases and moves at any time; step 4 of the frame
/// delivers them in order. A press goes to the object under the pointer: UI first (<see cref="UiRaycaster"/>;
/// a UI hit never falls through to the world), else the nearest collider hit by a ray from the main camera whose
/// object or a parent has a pointer handler component. The target is the nearest object up from the hit that has
/// such a component. A press calls <see cref="IPointerDownHandler"/> on it, the release calls
/// <see cref="IPointerUpHandler"/> on the pressed object and, when the release is over the same object,
/// <see cref="IPointerClickHandler"/>: a tap reaches exactly one object.
/// </summary>
public sealed class InputSystem
{
    private static readonly Func<Collider, bool> HasHandler = static c => FindHandlerObject(c.SceneObject) is not null;

    private readonly World _world;
    private readonly List<PointerAction> _queue = new();
    private SceneObject? _pressed;

    internal InputSystem(World world) => _world = world;

    /// <summary>Whether more than one touch at a time reaches the game. A desktop has one pointer, so this changes nothing there.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>UI hit-tested before world objects; the lead sets it to the world's UI.</summary>
    public IUiRaycaster? UiRaycaster { get; set; }

    /// <summary>Longest ray into the world for picking, world units.</summary>
    public float MaxPickDistance { get; set; } = 1000f;

    /// <summary>Layers world picking considers.</summary>
    public int PickLayerMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>True between a delivered press and its release.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Last delivered pointer position in screen pixels (origin top left).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The object the current press started on, or null.</summary>
    public SceneObject? PressedObject => _pressed;

    /// <summary>Queues a press at a screen point (pixels, origin top left), delivered in the next input step.</summary>
    public void PointerDown(Vector2 screenPoint) => _queue.Add(new PointerAction(PointerActionKind.Down, screenPoint));

    /// <summary>Queues a release at a screen point.</summary>
    public void PointerUp(Vector2 screenPoint) => _queue.Add(new PointerAction(PointerActionKind.Up, screenPoint));

    /// <summary>Queues a pointer move; it only updates <see cref="PointerPosition"/>.</summary>
    public void PointerMove(Vector2 screenPoint) => _queue.Add(new PointerAction(PointerActionKind.Move, screenPoint));

    /// <summary>Queues a press and a release at the same point, delivered in the same frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        PointerUp(screenPoint);
    }

    /// <summary>
    /// The object a press at <paramref name="screenPoint"/> would reach right now, or null: a UI object, else a
    /// world object with a pointer handler.
    /// </summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        if (UiRaycaster is not null)
        {
            var ui = UiRaycaster.HitTest(screenPoint);
            if (ui is not null) return FindHandlerObject(ui);
        }
        var camera = _world.MainCamera;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        return _world.Physics.RaycastNearest(ray, MaxPickDistance, PickLayerMask, includeTriggers: true, HasHandler, out var hit)
            ? FindHandlerObject(hit.Collider.SceneObject)
            : null;
    }

    internal void Deliver()
    {
        // Index loop: a handler may queue more input, which is delivered in this same step.
        for (var i = 0; i < _queue.Count; i++)
        {
            var action = _queue[i];
            PointerPosition = action.ScreenPoint;
            switch (action.Kind)
            {
                case PointerActionKind.Down: Press(action.ScreenPoint); break;
                case PointerActionKind.Up: Release(action.ScreenPoint); break;
            }
        }
        _queue.Clear();
    }

    private void Press(Vector2 point)
    {
        // A second press without a release (a lost release) ends the first one without a tap.
        if (IsPointerDown) Release(point, allowTap: false);
        IsPointerDown = true;
        _pressed = HitTest(point);
        if (_pressed is not null) Send(_pressed, new PointerEvent(point, _pressed), PointerDelivery.Down);
    }

    private void Release(Vector2 point, bool allowTap = true)
    {
        if (!IsPointerDown) return;
        IsPointerDown = false;
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || !SceneObject.IsAlive(pressed)) return;
        var evt = new PointerEvent(point, pressed);
        Send(pressed, evt, PointerDelivery.Up);
        if (allowTap && pressed.ActiveInHierarchy && HitTest(point) == pressed) Send(pressed, evt, PointerDelivery.Click);
    }

    private void Send(SceneObject target, PointerEvent evt, PointerDelivery delivery)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (delivery)
                {
                    case PointerDelivery.Down when component is IPointerDownHandler down: down.OnPointerDown(evt); break;
                    case PointerDelivery.Up when component is IPointerUpHandler up: up.OnPointerUp(evt); break;
                    case PointerDelivery.Click when component is IPointerClickHandler click: click.OnPointerClick(evt); break;
                }
            }
            catch (Exception e)
            {
                _world.ReportComponentError(component, e);
            }
        }
    }

    /// <summary>The nearest object from <paramref name="obj"/> upwards with an active, enabled pointer handler component.</summary>
    private static SceneObject? FindHandlerObject(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && (c is IPointerClickHandler || c is IPointerDownHandler || c is IPointerUpHandler)) return t.SceneObject;
            }
        }
        return null;
    }
}
