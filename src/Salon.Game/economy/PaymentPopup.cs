using System.Globalization;
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Tweening;
using Salon.Engine.UI;

/// <summary>A "+N" rises from a paying customer and fades, so the player sees what each visit brought.</summary>
public sealed class PaymentPopup : SceneComponent
{
    /// <summary>Reused labels on the screen canvas; a label is idle while inactive.</summary>
    internal TextLabel[] _labels = Array.Empty<TextLabel>();
    [Bind] internal FeelTuning _feel = null!;

    // Listened to: a customer raises its pay, then its earning, in one call.
    [Bind] internal EventChannel<SceneObject> _onCustomerPay = null!;
    [Bind] internal EventChannel<int> _onEarnMoney = null!;

    private SceneObject? _payer;
    private Action? _hideCall;

    protected override void OnStarted()
    {
        _onCustomerPay.Register(OnCustomerPay);
        _onEarnMoney.Register(OnEarnMoney);
    }

    protected override void OnDestroyed()
    {
        _onCustomerPay?.Unregister(OnCustomerPay);
        _onEarnMoney?.Unregister(OnEarnMoney);
    }

    public void OnCustomerPay(SceneObject customer) => _payer = customer;

    public void OnEarnMoney(int payment)
    {
        var payer = _payer;
        _payer = null;
        var camera = World.MainCamera;
        if (payer is null || payment <= 0 || camera is null) return;
        var label = Idle();
        if (label is null) return;
        // Beside the head rather than over it, where the coins burst out.
        var start = camera.WorldToScreenPoint(payer.Transform.Position + new Vector3(-1.2f, 2.2f, 0f)) with { Z = 0f };
        var obj = label.SceneObject;
        Span<char> text = stackalloc char[12];
        text[0] = '+';
        payment.TryFormat(text[1..], out var digits, provider: CultureInfo.InvariantCulture);
        label.SetText(text[..(digits + 1)]);
        label.Color = label.Color.WithAlpha(1f);
        obj.Transform.Position = start;
        obj.SetActive(true);
        var duration = _feel.PaymentRiseDuration;
        // Screen points grow downward: rising is a smaller y.
        World.Tweens.Move(obj.Transform, start - new Vector3(0f, _feel.PaymentRise, 0f), duration).SetEase(Ease.OutCubic);
        World.Tweens.Fade(label, 0f, duration * 0.5f).SetDelay(duration * 0.5f).SetEase(Ease.InQuad).OnComplete(_hideCall ??= HideFaded);
    }

    /// <summary>The labels showing a "+N", for checks.</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _labels.Length; i++)
                if (_labels[i].SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    private TextLabel? Idle()
    {
        for (var i = 0; i < _labels.Length; i++)
            if (!_labels[i].SceneObject.ActiveSelf) return _labels[i];
        return null;
    }

    private void HideFaded()
    {
        for (var i = 0; i < _labels.Length; i++)
            if (_labels[i].SceneObject.ActiveSelf && _labels[i].Color.A <= 0.001f) _labels[i].SceneObject.SetActive(false);
    }
}
