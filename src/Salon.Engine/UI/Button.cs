namespace Salon.Engine.UI;

using Salon.Engine.Core;
using Salon.Engine.Input;

/// <summary>
/// A tappable UI control. A tap (press and release on it) calls the click handlers in the order they were added, while
/// the button is interactable. Press and release handlers run on every press and release, interactable or not, so
/// feedback components can check the flag themselves. With sprite swapping, the target image shows
/// <see cref="PressedSprite"/> while held and <see cref="DisabledSprite"/> while not interactable.
/// </summary>
public sealed class Button : SceneComponent, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private readonly List<Action> _clickHandlers = new();
    private readonly List<Action> _pressHandlers = new();
    private readonly List<Action> _releaseHandlers = new();
    private Image? _targetImage;
    private bool _interactable = true;
    private bool _held;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            UpdateSprite();
        }
    }

    public ButtonTransition Transition { get; set; } = ButtonTransition.None;

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    /// <summary>The image the transition changes; the image on the same object unless set.</summary>
    public Image? TargetImage
    {
        get => _targetImage ??= GetComponent<Image>();
        set => _targetImage = value;
    }

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsHeld => _held;

    public void AddClickHandler(Action handler) => _clickHandlers.Add(handler);
    public bool RemoveClickHandler(Action handler) => _clickHandlers.Remove(handler);
    public void AddPressHandler(Action handler) => _pressHandlers.Add(handler);
    public bool RemovePressHandler(Action handler) => _pressHandlers.Remove(handler);
    public void AddReleaseHandler(Action handler) => _releaseHandlers.Add(handler);
    public bool RemoveReleaseHandler(Action handler) => _releaseHandlers.Remove(handler);

    /// <summary>Runs the click handlers as if tapped, when active, enabled and interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !_interactable) return;
        Invoke(_clickHandlers);
    }

    public void OnPointerClick(PointerEvent pointer) => Click();

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!IsActiveAndEnabled) return;
        _held = true;
        UpdateSprite();
        Invoke(_pressHandlers);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_held) return;
        _held = false;
        UpdateSprite();
        if (IsActiveAndEnabled) Invoke(_releaseHandlers);
    }

    protected override void OnEnabled() => UpdateSprite();

    protected override void OnDisabled()
    {
        _held = false;
        UpdateSprite();
    }

    private void UpdateSprite()
    {
        if (Transition != ButtonTransition.SpriteSwap) return;
        var image = TargetImage;
        if (image is null) return;
        image.OverrideSprite = !_interactable ? DisabledSprite : _held ? PressedSprite : null;
    }

    private static void Invoke(List<Action> handlers)
    {
        // Index loop: a handler may add or remove handlers while this runs.
        for (var i = 0; i < handlers.Count; i++) handlers[i]();
    }
}
