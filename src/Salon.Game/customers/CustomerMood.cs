using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

/// <summary>How the visit ended, on the customer's face: a happy face with hearts when served, an angry one when it leaves angry.</summary>
public sealed class CustomerMood : SceneComponent
{
    /// <summary>The customer whose endings show here.</summary>
    [Bind] internal SceneObject _customer = null!;
    [Bind] internal Image _face = null!;
    [Bind] internal Sprite _happy = null!;
    [Bind] internal Sprite _angry = null!;
    /// <summary>Float up and fade when the customer is served.</summary>
    internal Image[] _hearts = Array.Empty<Image>();
    internal float _heartRise = 70f;
    [Bind] internal FeelTuning _feel = null!;

    // Listened to: this customer's endings alone.
    [Bind] internal CustomerEvent _onServed = null!;
    [Bind] internal CustomerEvent _onLeftAngry = null!;

    // Made with the customer, so its first visit allocates nothing for them.
    private readonly Action _hide;
    private readonly Action _hideHearts;
    private readonly Action<SceneObject> _served;
    private readonly Action<SceneObject> _leftAngry;

    public CustomerMood()
    {
        _hide = Hide;
        _hideHearts = HideHearts;
        _served = OnServed;
        _leftAngry = OnLeftAngry;
    }

    /// <summary>The face now shown, or null.</summary>
    public Sprite? Showing => _face.SceneObject.ActiveSelf ? _face.Sprite : null;

    protected override void OnStarted()
    {
        _onServed.Route(_customer, _served);
        _onLeftAngry.Route(_customer, _leftAngry);
    }

    protected override void OnDestroyed()
    {
        _onServed?.Unroute(_customer, _served);
        _onLeftAngry?.Unroute(_customer, _leftAngry);
    }

    protected override void OnEnabled()
    {
        // A pooled customer starts its next visit with no face or hearts from the last one.
        _face?.SceneObject.SetActive(false);
        for (var i = 0; i < _hearts.Length; i++) _hearts[i].SceneObject.SetActive(false);
    }

    public void OnServed(SceneObject _)
    {
        Show(_happy);
        FloatHearts();
    }

    public void OnLeftAngry(SceneObject _) => Show(_angry);

    private void Show(Sprite face)
    {
        var t = _face.Transform;
        World.Tweens.Kill(t);
        _face.Sprite = face;
        _face.SceneObject.SetActive(true);
        t.LocalScale = Vector3.Zero;
        World.Tweens.Scale(t, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        World.Tweens.Scale(t, Vector3.Zero, 0.2f).SetDelay(_feel.MoodDuration).OnComplete(_hide);
    }

    /// <summary>Hearts showing now, for checks.</summary>
    public int HeartsShowing
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _hearts.Length; i++)
                if (_hearts[i].SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    private void FloatHearts()
    {
        for (var i = 0; i < _hearts.Length; i++)
        {
            var heart = _hearts[i];
            var t = heart.Transform;
            World.Tweens.Kill(t);
            World.Tweens.Kill(heart);
            var start = new Vector3((i - (_hearts.Length - 1) * 0.5f) * 34f, 30f, 0f);
            t.LocalPosition = start;
            heart.Color = heart.Color.WithAlpha(1f);
            heart.SceneObject.SetActive(true);
            var delay = i * 0.12f;
            World.Tweens.LocalMove(t, start + new Vector3(0f, _heartRise, 0f), _feel.MoodDuration).SetDelay(delay).SetEase(Ease.OutQuad);
            World.Tweens.Fade(heart, 0f, _feel.MoodDuration * 0.4f).SetDelay(delay + _feel.MoodDuration * 0.6f).OnComplete(_hideHearts);
        }
    }

    private void HideHearts()
    {
        for (var i = 0; i < _hearts.Length; i++)
            if (_hearts[i].Color.A <= 0.001f) _hearts[i].SceneObject.SetActive(false);
    }

    private void Hide() => _face.SceneObject.SetActive(false);
}
